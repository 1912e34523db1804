/*
 * Turns the command line into one settings object for the start-up code. Parse walks the arguments
 * once, left to right; its local helpers take an option's value from the argument after it and
 * move the shared index past it, so the loop lands on the next option. A mistake leaves through
 * Fail, so a caller gets either a filled object or null with a reason. Program.Main calls it
 * before opening the log or the window, and turns null into exit code 2.
 */
using System.Globalization;

namespace Velmora.Game;

/// <summary>The command line.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Stays 0 when --frames is not given; the bench then runs with 600.
    /// </summary>
    public int Frames;
    /// <summary>
    /// In the nullable fields null means "not given", which lets the reader pick the default: Main
    /// uses GamePaths.DefaultPrefs() when Prefs is null.
    /// </summary>
    public string? Screenshot;
    public string? Prefs;
    public string? Lang;
    public int? Seed;
    /// <summary>
    /// Not checked while parsing: VelmoraGame.Start looks the name up among the host's scenes, and
    /// logs an error and opens the intro if it is missing.
    /// </summary>
    public string? Scene;
    /// <summary>
    /// Null is kept apart from 0, a real index: Start sets gl.cellImage only when a picture was
    /// named.
    /// </summary>
    public int? Picture;
    public int? Size;
    public bool Autoplay;
    /// <summary>Play as the household's child N (1 = the first), without asking who is playing.</summary>
    public int? Profile;
    /// <summary>The built-in player plays a struggling child: this share of its drops goes to a wrong home.</summary>
    public float Struggle;
    /// <summary>Files handed to the game as if dropped onto its window (tools and tests).</summary>
    public List<string> Drop = new();
    public bool Help;
    public bool NoAudio;
    /// <summary>Draw every frame, even one that looks like the last (to measure what resting saves).</summary>
    public bool DrawEveryFrame;
    public string? Assets;
    /// <summary>
    /// Usage repeats this default size as plain text, so change both together.
    /// </summary>
    public int Width = 1280, Height = 720;
    public bool Bench;
    /// <summary>The wall clock the play limit counts by (tests set their own).</summary>
    public Func<DateTime>? Clock;

    /// <summary>
    /// The text is kept in step with Parse by hand: a new case there needs its line here. The
    /// indentation of the closing quotes is cut from each line when printed.
    /// </summary>
    public const string Usage = """
        VELMORA - a jigsaw puzzle of car pictures for small children.

        Usage: velmora [options]

          --frames N        run N frames, then quit (exit code 0)
          --screenshot PATH save the last frame as PNG when quitting
          --prefs PATH      keep saved progress in this file
                            (default: $XDG_DATA_HOME/velmora/progress.json, else ~/.local/share/velmora/progress.json;
                            %LOCALAPPDATA%\Velmora on Windows, ~/Library/Application Support/Velmora on macOS)
          --lang CODE       use this device language: en, ru, uk, de, fr, es, it, pt, pl, tr, nl, cs
                            (others speak English; be and lv Russian)
          --seed N          seed every random draw, for a repeatable game
          --scene NAME      open this scene first (Intro, LevelSelectionScene, Scene1, Scene2,
                            or Parents: the parents' corner, behind its gate over the selection screen)
          --picture N       picture index for --scene Scene1/Scene2 (default 0)
          --size S          size index 0..4 (2x2 .. 6x6) for --scene Scene2 (default 0)
          --autoplay        the built-in player assembles the pictures by itself
                            (with --scene Parents, a built-in grown-up answers the gate)
          --struggle RATE   with --autoplay: play a struggling child, who takes this share of its drops
                            (0 to 0.95) to a wrong home and keeps trying the same piece
          --profile N       play as the household's child N (1 = the first) without asking who is playing
                            (--scene WhoIsPlaying opens the choice)
          --drop FILE       hand this picture file to the game as if dropped onto its window
          --no-audio        do not open the sound device
          --draw-every-frame  draw frames that look like the last one too (for measuring)
          --assets PATH     the assets folder (default: next to the program)
          --window WxH      window size (default 1280x720)
          --bench           measure frame costs in the real window and print a table
          --help            show this help

        Keys: F11 toggles full screen, Escape opens the exit panel; the arrow keys (or a gamepad) move a ring
        over the controls and pieces, Enter or Space presses or picks up.
        """;

    /// <summary>
    /// These limits must stay constants, because the range patterns in Parse accept nothing else.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 240;
    /// <summary>Beyond this X kills the process from its own error handler before the first frame.</summary>
    public const int MaxSide = 16384;

    /// <summary>Parses the arguments; on a mistake returns null with the reason.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the next argument as it stands, leading dash included, so "--seed -5" works.
            // At the end of the list it returns null and leaves i alone.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            // A missing value, a non-number and a number too large for int all give false, since
            // TryParse refuses null too; callers need one message for all three.
            bool Int(out int v)
            {
                var s = Next();
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
            }
            switch (a)
            {
                // Parsing goes on after --help, so a mistake later in the line still wins over the
                // help text.
                case "--help": case "-h": o.Help = true; break;
                case "--frames": if (!Int(out o.Frames) || o.Frames < 0) return Fail("--frames needs a whole number of frames", out error); break;
                // A missing path and an empty one end up as the same "" and are refused together.
                case "--screenshot": o.Screenshot = Next() ?? ""; if (o.Screenshot == "") return Fail("--screenshot needs a file path", out error); break;
                case "--prefs": o.Prefs = Next() ?? ""; if (o.Prefs == "") return Fail("--prefs needs a file path", out error); break;
                case "--lang": o.Lang = Next() ?? ""; if (o.Lang == "") return Fail("--lang needs a language code", out error); break;
                // Parsed into a local first, because an out int cannot write to the nullable
                // field.
                case "--seed": if (!Int(out var seed)) return Fail("--seed needs a whole number", out error); o.Seed = seed; break;
                case "--scene": o.Scene = Next() ?? ""; if (o.Scene == "") return Fail("--scene needs a scene name", out error); break;
                case "--picture": if (!Int(out var p) || p < 0) return Fail("--picture needs a picture index (0 or more)", out error); o.Picture = p; break;
                // Index S means S + 2 pieces a side, so 4 gives 6x6.
                case "--size": if (!Int(out var s) || s is < 0 or > 4) return Fail("--size needs a size index from 0 (2x2) to 4 (6x6)", out error); o.Size = s; break;
                case "--autoplay": o.Autoplay = true; break;
                // Only the lower bound is known here; Start finds out whether the household has
                // that child, and otherwise plays on as the current one.
                case "--profile": if (!Int(out var n) || n < 1) return Fail("--profile needs a child's number (1 = the first)", out error); o.Profile = n; break;
                case "--struggle":
                    // The invariant culture makes the decimal mark a point on every machine: "0.3"
                    // is read, "0,3" refused.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || rate is < 0 or > 0.95f)
                        return Fail("--struggle needs a share of wrong drops from 0 to 0.95", out error);
                    o.Struggle = rate;
                    break;
                // Repeating --drop adds files, while other repeated values replace the earlier
                // one. The path is made absolute against the folder the game was started from.
                case "--drop": var d = Next() ?? ""; if (d == "") return Fail("--drop needs a file path", out error); o.Drop.Add(Path.GetFullPath(d)); break;
                case "--no-audio": o.NoAudio = true; break;
                case "--draw-every-frame": o.DrawEveryFrame = true; break;
                case "--bench": o.Bench = true; break;
                case "--assets": o.Assets = Next() ?? ""; if (o.Assets == "") return Fail("--assets needs a folder", out error); break;
                case "--window":
                    // "1280x720" splits into two parts; a missing value becomes "", which splits
                    // into one and fails the length test before wh[1] is read.
                    var wh = (Next() ?? "").Split('x');
                    // Width and Height are written before their range is checked, which does no
                    // harm as Fail drops the whole object.
                    if (wh.Length != 2 || !int.TryParse(wh[0], out o.Width) || !int.TryParse(wh[1], out o.Height)
                        || o.Width is < MinWidth or > MaxSide || o.Height is < MinHeight or > MaxSide)
                        return Fail($"--window needs a size like 1280x720, from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}", out error);
                    break;
                // Names must match exactly, so "--seed=5" or a bare file name ends here.
                default: return Fail($"unknown option {a} (see --help)", out error);
            }
        }
        return o;
    }

    private static GameOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
