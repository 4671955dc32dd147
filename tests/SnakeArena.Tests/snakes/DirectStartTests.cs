/*
 * Checks that matches follow one another unattended when the fixture is set to start them
 * directly. The fixture's helper presses play whenever the menu is settled, so the test only
 * advances steps and stages one death.
 */
using SnakeArena.Arena;
using SnakeArena.Settings;

namespace SnakeArena.Tests.Snakes;

public sealed class DirectStartTests : IDisposable
{
    private readonly SnakesFixture _game = new(directStart: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_screen_starts_a_match_at_once_and_the_next_one_after_a_game_over()
    {
        _game.RunSteps(4);
        Assert.Equal(0, SnakesFixture.Manager.intSetting);
        Assert.True(createDots.boolPlayer[0]);
        Assert.Equal(Playing.initGameSettingcount, Playing.intGameSettingcount);

        // The player's death as the arena reports it.
        SnakesFixture.Manager.myScore = 12;
        createDots.boolPlayer[0] = false;
        _game.Roster.kill(0);
        SnakesFixture.Manager.gameOver = true;
        _game.RunSteps(11);
        Assert.Equal(-111, SnakesFixture.Manager.intSetting);

        // These steps lead from the game-over mode -111 back to the settled menu, where the helper
        // presses play again, and on to mode 0.
        _game.RunSteps(16);

        Assert.Equal(0, SnakesFixture.Manager.intSetting);
        Assert.False(SnakesFixture.Manager.gameOver);
        Assert.True(createDots.boolPlayer[0]);
        Assert.True(_game.Roster.AIList[0].Active);
        Assert.Equal(0, SnakesFixture.Manager.myScore);
    }
}
