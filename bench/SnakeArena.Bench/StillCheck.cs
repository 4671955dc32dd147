using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;

namespace SnakeArena.Bench;

/// <summary>
/// Frames left undrawn, in a child process under Xvfb, with the screen read from the framebuffer file
/// Xvfb keeps (its -fbdir): what the X server shows, not what the program would draw. Wherever a frame
/// was left undrawn, the same moment is drawn again (a frame of no time, drawn whatever it shows) and
/// the two screens are compared: in the still menu, then in a running match. In between, each kind of
/// change (an icon, a text, the screen colour under the world, another page) must reach the screen in
/// the frame that makes it, and a window laid over the still menu and taken away must be drawn over at
/// once, not at the next periodic redraw.
/// </summary>
internal sealed class StillCheck(GameWindow window, string screenFolder)
{
    public const string ChildFlag = "--still-check";

    /// <summary>Reads of the screen before a change counts as not shown: two seconds.</summary>
    private const int SettleTries = 13;

    /// <summary>How long the covering window stands over the game before it goes.</summary>
    private const int CoverMilliseconds = 150;

    private const int IdleFrames = GameWindow.RedrawEvery * 4;
    private const int MatchFrames = 60;

    /// <summary>Undrawn frames checked against a drawing of the same moment, at most, in each part.</summary>
    private const int Audits = 6;

    public static int RunChild(string screenFolder) => BenchWindow.Run(window => new StillCheck(window, screenFolder).Check());

    private JsonObject Check()
    {
        var game = window.Game;
        window.Pacer.SetTarget(60);
        var board = WorstCaseBoard.OpenMenu(game, Frames);
        Frames(60);
        var idle = Audited(IdleFrames);

        var screen = game.Screen!;
        var changes = new JsonObject
        {
            ["sound"] = Change(screen.ToggleSound),
            ["nickname"] = Change(() => screen.NicknameField.Text = "Still check"),
            ["screen colour"] = Change(screen.ToggleScreenColour),
            ["settings"] = Change(screen.OpenSettings),
        };
        screen.ToggleSettings();
        var uncovered = Uncovered();
        board.StartMatch(Frames);
        var match = Audited(MatchFrames);
        return new JsonObject { ["idle"] = idle, ["changes"] = changes, ["uncovered"] = uncovered, ["match"] = match };
    }

    /// <summary>
    /// A window of another client over the whole still screen, then gone: how many pixels it covered, and
    /// how many still differ from the screen before it after the two frames that follow. The frame before
    /// is drawn, so no periodic redraw falls in those two.
    /// </summary>
    private JsonObject Uncovered()
    {
        while (!window.Game.Screen!.IsIdle)
        {
            window.Frame();
        }
        Frames(GameWindow.RedrawEvery);
        window.Invalidate();
        window.Frame();
        var before = ScreenCapture.Shown(screenFolder);
        var covered = 0;
        CoveringWindow.Over(window.Game.Runtime.Camera.ScreenWidth, window.Game.Runtime.Camera.ScreenHeight, CoverMilliseconds,
            () => covered = ScreenCapture.Differing(before, ScreenCapture.Shown(screenFolder)));
        Frames(2);
        return new JsonObject { ["covered_pixels"] = covered, ["differing_pixels"] = ScreenCapture.Differing(before, ScreenCapture.Shown(screenFolder)) };
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.Frame();
        }
    }

    /// <summary>
    /// <paramref name="frames"/> frames: how many were left undrawn, and for the first few of those, the
    /// pixels in which the screen differed from the same moment drawn anew.
    /// </summary>
    private JsonObject Audited(int frames)
    {
        var undrawn = 0;
        var audited = 0;
        var differing = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = window.Undrawn;
            window.Frame();
            if (window.Undrawn == before)
            {
                continue;
            }
            undrawn++;
            if (audited < Audits)
            {
                audited++;
                var shown = ScreenCapture.Shown(screenFolder);
                window.Invalidate();
                window.Frame(0f);
                differing += ScreenCapture.Differing(shown, ScreenCapture.Shown(screenFolder));
            }
        }
        return new JsonObject { ["frames"] = frames, ["undrawn"] = undrawn, ["audited"] = audited, ["differing_pixels"] = differing };
    }

    /// <summary>A change on a settled screen: whether the next frame drew it, and how many of the screen's pixels it changed.</summary>
    private JsonObject Change(Action change)
    {
        while (!window.Game.Screen!.IsIdle)
        {
            window.Frame();
        }
        Frames(GameWindow.RedrawEvery);
        var before = ScreenCapture.Shown(screenFolder);
        var undrawn = window.Undrawn;
        change();
        window.Frame();
        // No frame runs meanwhile, so the screen can only come to show the one just drawn: a busy server is given time.
        var differing = 0;
        for (var tries = 0; tries < SettleTries && differing == 0; tries++)
        {
            differing = ScreenCapture.Differing(before, ScreenCapture.Shown(screenFolder));
        }
        return new JsonObject
        {
            ["drawn"] = window.Undrawn == undrawn,
            ["differing_pixels"] = differing,
        };
    }
}
