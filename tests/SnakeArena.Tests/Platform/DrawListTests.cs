/*
 * Compares the draw list that the runtime keeps with one sorted afresh from its objects. The main
 * test makes random changes to a set of live objects and compares after each round, sometimes once
 * more after a frame has run. A second test follows one pooled copy through destruction and reuse.
 * Both read the list through the same helper, which refills one shared buffer.
 */
using System.Numerics;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;

namespace SnakeArena.Tests.Platform;

/// <summary>The kept draw list against the plain answer: every active pictured object, by drawing order, then creation.</summary>
public sealed class DrawListTests : IDisposable
{
    private readonly GameFixture _game = new();

    private Runtime Runtime => _game.Runtime;
    private readonly Picture _picture = new("p", 1, 1, new byte[4]);
    /// <summary>
    /// Starts small and is passed by reference, so FillDrawList can put a larger array in its place
    /// when more objects are drawn.
    /// </summary>
    private DisplayObject[] _buffer = new DisplayObject[4];

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AfterAnyMixOfChangesTheListIsWhatAFullSortGives(int seed)
    {
        // The seed fixes the whole run of changes, so a failing case can be repeated exactly.
        var random = new Random(seed);
        // Behaviour-less copies of this come from the pool, reused with new creation numbers.
        var template = new DisplayObject(Runtime, "part") { Picture = _picture };
        // Switched off, so the template itself is never part of the expected list; copies are
        // switched on one by one.
        template.SetActive(false);
        var live = new List<DisplayObject>();
        for (var round = 0; round < 300; round++)
        {
            // One to eleven changes pile up before the check, so the list must also cope with
            // several changes between two fills.
            for (var op = random.Next(1, 12); op > 0; op--)
            {
                Change(random, template, live);
            }
            AssertMatchesFullSort();
            if (random.Next(3) == 0)
            {
                _game.Host.RunFrames(1);
                AssertMatchesFullSort();
            }
        }
    }

    [Fact]
    public void APooledCopyTakesItsNewPlaceAmongEqualOrders()
    {
        var template = new DisplayObject(Runtime, "part") { Picture = _picture };
        template.SetActive(false);
        var first = DisplayObject.Instantiate(template, Vector3.Zero);
        first.SetActive(true);
        var second = DisplayObject.Instantiate(template, Vector3.Zero);
        second.SetActive(true);
        Assert.Equal([first, second], Drawn());

        first.Destroy();
        // A frame has to pass after Destroy before the object can be handed out again.
        _game.Host.RunFrames(1);
        var reused = DisplayObject.Instantiate(template, Vector3.Zero);
        reused.SetActive(true);
        Assert.Same(first, reused);
        // It is the same object as before, but it now stands behind the second one: among equal
        // orders its new creation number counts, not its first place.
        Assert.Equal([second, reused], Drawn());
    }

    private void Change(Random random, DisplayObject template, List<DisplayObject> live)
    {
        // With no live object pick is null, so cases 2 to 5 fail their condition and fall through
        // to the default, which only fills the list.
        var pick = live.Count == 0 ? null : live[random.Next(live.Count)];
        switch (random.Next(7))
        {
            case 0:
                // About one object in four starts without a picture and must stay out of the list
                // until case 5 gives it one. Orders run from -3 to 3, few enough that ties are
                // common and creation order gets tested.
                live.Add(new DisplayObject(Runtime, "o") { Picture = random.Next(4) == 0 ? null : _picture, DrawingOrder = random.Next(-3, 4) });
                break;
            case 1:
                var copy = DisplayObject.Instantiate(template, Vector3.Zero);
                copy.SetActive(true);
                copy.DrawingOrder = random.Next(-3, 4);
                live.Add(copy);
                break;
            case 2 when pick is not null:
                pick.Destroy();
                live.Remove(pick);
                break;
            case 3 when pick is not null:
                pick.SetActive(!pick.Active);
                break;
            case 4 when pick is not null:
                pick.DrawingOrder = random.Next(-3, 4);
                break;
            case 5 when pick is not null:
                pick.Picture = pick.Picture is null ? _picture : null;
                break;
            default:
                // Filling twice between changes must not disturb anything.
                Drawn();
                break;
        }
    }

    private DisplayObject[] Drawn()
    {
        var n = Runtime.FillDrawList(ref _buffer);
        // Only the first n entries belong to this fill. The range copies them, so the result stays
        // as it is when the buffer is filled again.
        return _buffer[..n];
    }

    private void AssertMatchesFullSort()
    {
        // Id stands for the order of creation and decides between objects with the same drawing
        // order.
        var expected = Runtime.Objects.Where(o => o.Active && o.Picture is not null)
            .OrderBy(o => o.DrawingOrder).ThenBy(o => o.Id).ToArray();
        Assert.Equal(expected, Drawn());
    }
}
