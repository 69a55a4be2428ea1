using System.Diagnostics;
using Raylib_cs;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// Why the game cannot start, in a window, for a player who started it from a menu and never sees stderr. It stays
/// until the player closes it (Enter, Esc or the close button) or for a while at most, so that a start nobody
/// watches still ends.
/// </summary>
internal static class FailureWindow
{
    public const string Title = DesktopGame.Title;
    public const string Hint = "Press Enter or close this window.";

    private const int Width = 760;
    private const int Height = 200;
    private const int FontSize = 20;
    private const int Margin = 24;

    /// <summary>Shows <paramref name="message"/>, in the window already open or in one of its own when a display answers.</summary>
    /// <param name="stopped">A closing signal came: the window goes as the game's would.</param>
    public static void Show(string message, TimeSpan limit, bool windowOpen, Func<bool> stopped)
    {
        if (!windowOpen)
        {
            if (DisplayCheck.Problem() is not null)
            {
                return;
            }

            Raylib.SetTraceLogLevel(DesktopGame.TraceLevel);
            Raylib.SetConfigFlags(0);
            Raylib.InitWindow(Width, Height, Title);
        }
        else
        {
            Raylib.SetWindowSize(Width, Height);
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(10);
            var lines = Wrap(message, Width - 2 * Margin);
            var shown = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && shown.Elapsed < limit && !stopped() && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(250, 244, 236, 255));
                var y = Margin;
                foreach (var line in lines)
                {
                    Raylib.DrawText(line, Margin, y, FontSize, new Color(60, 50, 70, 255));
                    y += FontSize + 8;
                }

                Raylib.DrawText(Hint, Margin, Height - Margin - FontSize, FontSize, new Color(120, 110, 130, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (!windowOpen)
            {
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>
    /// Enter or Esc went down since the last frame. Read from raylib's queue of pressed keys: at ten frames a second a
    /// quick tap goes down and up between two frames, which the key's state alone would miss.
    /// </summary>
    private static bool Dismissed()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter or (int)KeyboardKey.Escape)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The message broken at spaces into lines that fit the window.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(next, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = next;
            }
        }

        lines.Add(line);
        return lines;
    }
}
