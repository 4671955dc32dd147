/*
 * Checks the game manager's own work: the seven remembered rival slots, messages from other
 * players, skin pictures, the day counter, and what happens when it becomes active. A test
 * prepares the device, the preferences or the settings first and then creates a manager, since
 * activation and the first frame read them. Slots turns the seven slots into one string, so a
 * single comparison covers them all. Messages go in as UTF-8 bytes through TakeMessage, and their
 * effect is read from the slots and from the board.
 */
using System.Text;
using SnakeArena.Hosting;
using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.Objects;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;
using SnakeArena.Shell;

namespace SnakeArena.Tests.Shell;

public sealed class GameManagerTests : IDisposable
{
    private readonly ShellFixture _game = new();

    private Game Game => _game.Game;

    private Runtime Runtime => _game.Runtime;

    private PlayerSettings PlayerSettings => _game.PlayerSettings;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sets IsPersistent while the behaviour is being added, because the choice between two
    /// managers has already been made when this returns.
    /// </summary>
    private GameManager MakeManager(bool persistent = false) =>
        new DisplayObject(Runtime, "GameManager").AddBehaviour<GameManager>(m => m.IsPersistent = persistent);

    /// <summary>
    /// Writes an empty slot as "-", a live one as "+name:score" and a remembered record as
    /// "~name:score", in slot order.
    /// </summary>
    private static string Slots(GameManager m) => string.Join(' ', Enumerable.Range(0, 7).Select(i => m.RivalSlots[i] switch
    {
        RememberedSlot.Empty => "-",
        RememberedSlot.Live => "+" + m.RivalNames[i] + ":" + m.RivalScores[i],
        _ => "~" + m.RivalNames[i] + ":" + m.RivalScores[i],
    }));

    /// <summary>
    /// The three built-in records, followed by four empty slots.
    /// </summary>
    private const string Defaults = "~stormrider404:1288 ~Lumo KVT:1069 ~云豹:886 - - - -";

    /// <summary>
    /// The top ten replaces records from slot 0 on and stops at the first score of 0. So a first
    /// score of 0 leaves the defaults even with 50 behind it, and "e" with 0 also keeps "f" out.
    /// With eight scores the last one is dropped, as there are seven slots.
    /// </summary>
    public static TheoryData<(string, int)[], string> TopTens => new()
    {
        { [("Morrin", 0), ("X", 50)], Defaults },
        { [("Morrin", 5526), ("Lumo KVT", 5321)], "~Morrin:5526 ~Lumo KVT:5321 ~云豹:886 - - - -" },
        { [("a", 9), ("b", 8), ("c", 7), ("d", 6), ("e", 5), ("f", 4), ("g", 3), ("h", 2)], "~a:9 ~b:8 ~c:7 ~d:6 ~e:5 ~f:4 ~g:3" },
        { [("a", 9), ("b", 8), ("c", 7), ("d", 6), ("e", 0), ("f", 4)], "~a:9 ~b:8 ~c:7 ~d:6 - - -" },
    };

    [Theory]
    [MemberData(nameof(TopTens))]
    public void StartSeedsTheRememberedEntriesFromTheDefaultsAndTheTopTen((string, int)[] topTen, string slots)
    {
        _game.TopTen(topTen);
        var m = MakeManager();
        // The slots are filled in the manager's first frame, not when it is created.
        _game.Host.RunFrames(1);
        Assert.Equal(slots, Slots(m));
        m.ClearRememberedSlot(1);
        // Splitting at spaces works for slot 1 because the name in slot 0 has no space in any of
        // the cases and slot 1 has just been cleared.
        Assert.Equal("-", Slots(m).Split(' ')[1]);
    }

    /// <summary>
    /// The defaults with the new name in slot 3, the first empty one.
    /// </summary>
    private const string Newbie = "~stormrider404:1288 ~Lumo KVT:1069 ~云豹:886 +newbie:12 - - -";

    /// <summary>
    /// The last value says whether the board is told. A known record with another action than
    /// "score" is well formed, yet it changes neither the slots nor the board.
    /// </summary>
    [Theory]
    // A new name takes the first empty slot as a live entry, whatever the action.
    [InlineData("newbie,score,12", Newbie, true)]
    [InlineData("newbie,out,12", Newbie, true)]
    [InlineData("newbie,score,12,extra,fields", Newbie, true)]
    // A remembered name takes the new length only with "score".
    [InlineData("stormrider404,score,1500", "+stormrider404:1500 ~Lumo KVT:1069 ~云豹:886 - - - -", true)]
    [InlineData("stormrider404,out,12", Defaults, false)]
    // Too few fields or no number: rejected.
    [InlineData("newbie,score", Defaults, false)]
    [InlineData("newbie,score,12a", Defaults, false)]
    [InlineData("newbie,score,", Defaults, false)]
    [InlineData("", Defaults, false)]
    public void ReceivedTakesInGoodMessagesAndRejectsBadOnes(string message, string slots, bool told)
    {
        var (_, board) = _game.MakeUi();
        var m = MakeManager();
        _game.Host.RunFrames(1);
        m.TakeMessage(Encoding.UTF8.GetBytes(message));
        Assert.Equal(slots, Slots(m));
        // The board ranks live entries above records whatever their points, so a message that was
        // passed on is in the first row even with 12 points.
        var top = board.Ranking[0];
        Assert.Equal(told, top.IsLive);
        if (told)
        {
            Assert.Equal((m.MessageName, m.MessageScore), (top.Name, top.Points));
        }
    }

    [Fact]
    public void ReceivedTakesARecordSlotWhenNoneIsEmptyAndDropsANewNameWhenAllAreLive()
    {
        var m = MakeManager();
        _game.Host.RunFrames(1);
        // Four new names fill the empty slots 3 to 6, which leaves just the three records to give
        // way.
        foreach (var n in new[] { "d", "e", "f", "g" })
        {
            m.TakeMessage(Encoding.UTF8.GetBytes(n + ",score,1"));
        }
        m.TakeMessage(Encoding.UTF8.GetBytes("h,score,2"));
        // With no empty slot left, a new name takes the first record: "h" replaces stormrider404
        // in slot 0, and "i" and "j" then take slots 1 and 2.
        Assert.Equal("+h:2 ~Lumo KVT:1069 ~云豹:886 +d:1 +e:1 +f:1 +g:1", Slots(m));
        m.TakeMessage(Encoding.UTF8.GetBytes("i,score,3"));
        m.TakeMessage(Encoding.UTF8.GetBytes("j,score,3"));
        Assert.Equal("+h:2 +i:3 +j:3 +d:1 +e:1 +f:1 +g:1", Slots(m));
        // All seven slots are live now. The message is dropped in spite of its high score, and an
        // index of -1 marks that it has no slot.
        m.TakeMessage(Encoding.UTF8.GetBytes("k,score,99"));
        Assert.Equal("+h:2 +i:3 +j:3 +d:1 +e:1 +f:1 +g:1", Slots(m));
        Assert.Equal(-1, m.MessageIndex);
    }

    [Fact]
    public void EveryMatchStartSendsTheLiveAndRecordEntriesToTheBoard()
    {
        var (_, board) = _game.MakeUi();
        var m = MakeManager();
        _game.Host.RunFrames(1);
        m.TakeMessage(Encoding.UTF8.GetBytes("friend,score,5"));
        // Removes what the message itself put on the board, so the rows below can come only from
        // SendRememberedEntries.
        board.ClearEntries();
        m.SendRememberedEntries();
        // Rows with negative points are unused and left out. The friend stands first with 5 points
        // because live entries go before records.
        Assert.Equal(
            ["friend:5:True", "stormrider404:1288:False", "Lumo KVT:1069:False", "云豹:886:False"],
            board.Ranking.Where(static p => p.Points >= 0).Select(static p => p.Name + ":" + p.Points + ":" + p.IsLive));
    }

    [Fact]
    public void ASecondPersistentManagerDestroysItselfAndAPlainOneReplacesTheFirst()
    {
        var first = MakeManager(persistent: true);
        var second = MakeManager(persistent: true);
        Assert.Same(first, Game.Manager);
        // Holds without a frame in between, so the second manager gives way while it is being
        // created.
        Assert.True(second.Owner.IsDestroyed);
        Assert.True(first.Owner.SurvivesSceneSwitch);
        // A manager that goes inactive switches this off, but the one that destroyed itself must
        // not do so for the first.
        Assert.True(_game.Host.Device.KeepAwake);

        // A plain manager takes over even from a persistent one, and it ends with its scene.
        var plain = MakeManager();
        Assert.Same(plain, Game.Manager);
        Assert.False(plain.Owner.SurvivesSceneSwitch);
    }

    [Fact]
    public void StartLoadsTheSkinsInListOrderAndABrokenOneKeepsItsPlace()
    {
        var files = Runtime.Services.Files;
        // One good picture of 2 by 3 pixels, one file whose three bytes are no PNG, and further
        // down the name "gone", for which there is no file.
        files.WriteAllBytes(files.PersistentDataPath + "/green.png", PngCodec.Encode(2, 3, new byte[2 * 3 * 4]));
        files.WriteAllBytes(files.PersistentDataPath + "/broken.png", [1, 2, 3]);
        PlayerSettings.SkinNames[0] = "green";
        PlayerSettings.SkinNames[1] = "broken";
        PlayerSettings.SkinNames[2] = "gone";
        PlayerSettings.SkinCount = 3;
        _game.Host.Preferences.SetString("SnakeNAME", "Sl,ow,");
        _game.Host.Preferences.SetString("Tovrin", "OK");

        var m = MakeManager();
        _game.Host.RunFrames(1);

        Assert.Equal(["green", "broken", "gone"], m.SkinPictureNames);
        Assert.Equal(3, m.SkinPictures.Count);
        Assert.Equal((2, 3), (m.SkinPictures[0].Width, m.SkinPictures[0].Height));
        // The broken and the missing picture get an opaque one in their place, so the list stays
        // in step with the names. The good picture is all zero bytes and would fail this check.
        Assert.All(m.SkinPictures.Skip(1), p => Assert.Equal(255, p.Pixels[3]));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), m.SkinPictures[0].Pivot);
        Assert.Equal("Slow", m.Nickname);
        Assert.True(m.ShowsVideoButton);
        Assert.Equal(ScreenMode.Menu, m.ScreenMode);
    }

    /// <summary>
    /// Dates are stored as year, month and day with two digits each. A new day adds one however
    /// many have passed: 40 days later, 8 becomes 9. At 7 both date and counter stay as they are.
    /// At 68 the date still moves on, but the counter goes no higher.
    /// </summary>
    public static TheoryData<string?, int, int, string, int> Days => new()
    {
        // stored date, counter, opening days later, expected stored date, expected counter
        { null, 0, 0, "26-01-01", 1 },
        { "26-01-01", 2, 0, "26-01-01", 2 },
        { "25-12-31", 2, 0, "26-01-01", 3 },
        { "25-12-31", 7, 0, "25-12-31", 7 },
        { "25-12-31", 8, 40, "26-02-10", 9 },
        { "25-12-31", 67, 0, "26-01-01", 68 },
        { "25-12-31", 68, 0, "26-01-01", 68 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void ActivationCountsEachDayOnceAndWaitsAt17And26(string? stored, int days, int later, string storedAfter, int daysAfter)
    {
        var prefs = _game.Host.Preferences;
        if (stored is not null)
        {
            prefs.SetString("snakeNow", stored);
        }
        PlayerSettings.DayCounter = days;
        // The manager reads the date while it is being created, so the clock is set first.
        _game.Host.Device.Now = new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local).AddDays(later);

        var m = MakeManager();
        // Activates the manager a second time on the same day, which must not count the day again.
        m.Owner.SetActive(false);
        m.Owner.SetActive(true);

        Assert.Equal(daysAfter, PlayerSettings.DayCounter);
        Assert.Equal(storedAfter, prefs.GetString("snakeNow", "-"));
        // A changed counter must be in the file at once, so it is read through a new store on the
        // same path.
        if (daysAfter != days)
        {
            Assert.Equal(daysAfter, new JsonPreferenceStore(prefs.Path, new StoredFiles()).GetInt("snakeDays"));
        }
    }

    [Fact]
    public void ActivationKeepsTheScreenAwakeSignsInUnderTheNicknameAndRenewsThreeReminders()
    {
        _game.Host.Device.Now = new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Local);
        var m = MakeManager();
        Assert.True(_game.Host.Device.KeepAwake);
        Assert.Equal("Snake1234", _game.Host.Leaderboard.LocalUser?.UserName);
        // Switching the manager off lets the screen sleep. Switching it on again is a second
        // activation, which the checks of the reminders below rely on.
        m.Owner.SetActive(false);
        Assert.False(_game.Host.Device.KeepAwake);
        m.Owner.SetActive(true);

        var n = _game.Host.Notifications;
        var channel = Assert.Single(n.Channels);
        Assert.Equal(("Android_Snake_1", "Default Channel", "Generic notifications", NotificationImportance.High), (channel.Id, channel.Name, channel.Description, channel.Importance));
        Assert.Equal((false, true, true), (channel.ShowsBadge, channel.Vibrates, channel.Lights));
        // Two activations leave three reminders, not six, so the old ones are replaced. They are
        // due 1, 7 and 30 whole days after the device's current time.
        Assert.Equal(
            [(68, 1), (86, 7), (88, 30)],
            n.Pending.Select(p => (p.Notification.Number, (p.Notification.FireTime - _game.Host.Device.LocalNow).Days)));
        Assert.All(n.Pending, p => Assert.Equal(("Android_Snake_1", "💖", "app_icon", "app_icon"), (p.Channel, p.Notification.Text, p.Notification.SmallIcon, p.Notification.LargeIcon)));
    }
}
