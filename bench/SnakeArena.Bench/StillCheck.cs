using System.Buffers.Binary;
using System.Text.Json.Nodes;
using SnakeArena.Desktop.Startup;

namespace SnakeArena.Bench;

/// <summary>
/// The still menu in a child process under Xvfb: how many of its frames are left undrawn, whether the
/// screen still shows the menu's picture while they are, and whether each kind of change (an icon, a
/// text, the screen colour under the world, another page) reaches the screen in the frame that makes
/// it; then how many frames of a running match are left undrawn (those in which no step moved it). The screen is read from the framebuffer file Xvfb keeps (its -fbdir): what the X
/// server shows, not what the program would draw.
/// </summary>
internal sealed class StillCheck(GameWindow window, string screenFolder)
{
    public const string ChildFlag = "--still-check";

    /// <summary>How long the X server is given to show what the window sent.</summary>
    private const int SettleMilliseconds = 150;

    private const int IdleFrames = GameWindow.RedrawEvery * 4;
    private const int MatchFrames = 60;

    public static int RunChild(string screenFolder) => BenchWindow.Run(window => new StillCheck(window, screenFolder).Check());

    private JsonObject Check()
    {
        var game = window.Game;
        window.Pacer.SetTarget(60);
        var board = WorstCaseBoard.OpenMenu(game, Frames);
        Frames(60);
        var undrawnBefore = window.Undrawn;
        Frames(IdleFrames);
        var idleUndrawn = window.Undrawn - undrawnBefore;

        // What the screen showed after a drawn frame (the screen is drawn again now and then), against
        // what it shows after undrawn ones.
        byte[]? afterDrawn = null;
        var inRow = 0;
        while (afterDrawn is null || inRow < GameWindow.RedrawEvery / 2)
        {
            var undrawn = window.Undrawn;
            window.Frame();
            inRow = window.Undrawn == undrawn ? 0 : inRow + 1;
            if (inRow == 0)
            {
                afterDrawn = Shown();
            }
        }
        var afterUndrawn = Shown();

        var screen = game.Screen!;
        var changes = new JsonObject
        {
            ["sound"] = Change(screen.ToggleSound),
            ["nickname"] = Change(() => screen.NicknameField.Text = "Still check"),
            ["screen colour"] = Change(screen.SetColor),
            ["settings"] = Change(screen.OpenSettings),
        };
        screen.ToggleSettings();
        board.StartMatch(Frames);
        var matchBefore = window.Undrawn;
        Frames(MatchFrames);
        return new JsonObject
        {
            ["idle_frames"] = IdleFrames,
            ["idle_undrawn"] = idleUndrawn,
            ["idle_differing_pixels"] = Differing(afterDrawn, afterUndrawn),
            ["changes"] = changes,
            ["match_frames"] = MatchFrames,
            ["match_undrawn"] = window.Undrawn - matchBefore,
        };
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.Frame();
        }
    }

    /// <summary>A change on a settled screen: whether the next frame drew it, and how many of the screen's pixels it changed.</summary>
    private JsonObject Change(Action change)
    {
        while (!window.Game.Screen!.IsIdle)
        {
            window.Frame();
        }
        Frames(GameWindow.RedrawEvery);
        var before = Shown();
        var undrawn = window.Undrawn;
        change();
        window.Frame();
        return new JsonObject
        {
            ["drawn"] = window.Undrawn == undrawn,
            ["differing_pixels"] = Differing(before, Shown()),
        };
    }

    /// <summary>Pixels (four bytes each, the last unused) that differ in any colour.</summary>
    private static int Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The screen's pixels from Xvfb's framebuffer file: an XWD header of big-endian fields (its size
    /// first, the colour map's length 20th), the colour map, then the rows. The server shows what the
    /// window sent a moment later, so the file is read once that has settled.
    /// </summary>
    private byte[] Shown()
    {
        Thread.Sleep(SettleMilliseconds);
        var file = File.ReadAllBytes(Path.Combine(screenFolder, "Xvfb_screen0"));
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(index * 4, 4));
        var start = Field(0) + Field(19) * 12;
        var rowBytes = Field(12);
        var rows = Field(5);
        return file.AsSpan(start, rowBytes * rows).ToArray();
    }
}
