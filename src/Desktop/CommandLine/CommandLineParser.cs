/*
 * Walks the arguments once, left to right, filling a LaunchOptions as it goes. Options with a
 * value call a TryTake helper, which moves the shared index onto that value so the loop's own step
 * then lands on the next option name. The first fault ends the parse with false and a message.
 * Names are matched exactly, case included.
 */
using System.Globalization;

namespace HuntingGame.Desktop.CommandLine;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>; any fault is reported, never guessed.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Plain text that the parser does not read: a new or changed option has to be edited both here
    /// and in the switch of TryParse.
    /// </summary>
    public const string Usage =
        """
        Usage: HuntingGame [options]

          --scene NAME        start in the scene NAME (objects the boot scene keeps across loads are still made)
          --level N|last      with a level scene: play its level N, or the last level of its grid
          --frames N          quit after N frames and print the frame-time line
          --screenshot PATH   save the last frame as a PNG before quitting
          --headless          no window: fixed 1/60 s steps as fast as possible
          --data-dir DIR      folder of preferences.json and game.log (created if missing)
          --script FILE       scripted input, one step a line:
                                <frame> key <KEY> down|up
                                <frame> mouse <x> <y>
                                <frame> click <x> <y>
                                <frame> press <button object name>
                                <frame> screenshot <path>
                                <frame> quit
                              (x and y on the 1280x720 reference canvas; frames count from 1)
          --seed N            seed of the game's random numbers
          --list-scenes       print the scene names, one a line, and exit
          --help              print this text and exit

        On quit one line is printed: frames=N avg_ms=X p50_ms=X p99_ms=X fps=X
        (frame times after the first 60 frames).
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Set before any fault can occur, so after a failure it holds the options read up to that
        // point. An empty argument list succeeds with all defaults.
        options = new LaunchOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Only names reach this set, as values are skipped by the helpers; two options may
            // therefore share a value, as in --scene a --script a.
            if (!seen.Add(name))
            {
                error = $"Option {name} is given more than once.";
                return false;
            }

            switch (name)
            {
                case "--headless": options.Headless = true; break;
                case "--list-scenes": options.ListScenes = true; break;
                // Parsing goes on after this, so a fault in a later argument still makes the whole
                // parse fail.
                case "--help": options.Help = true; break;
                case "--scene":
                    if (!TryTakeText(args, ref i, out string scene, out error)) return false;
                    options.Scene = scene;
                    break;
                case "--screenshot":
                    if (!TryTakeText(args, ref i, out string shot, out error)) return false;
                    options.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TryTakeText(args, ref i, out string dir, out error)) return false;
                    options.DataDir = dir;
                    break;
                case "--script":
                    if (!TryTakeText(args, ref i, out string script, out error)) return false;
                    options.ScriptPath = script;
                    break;
                case "--level":
                    if (!TryTakeLevel(args, ref i, out LevelChoice level, out error)) return false;
                    options.Level = level;
                    break;
                case "--frames":
                    if (!TryTakeInt(args, ref i, out int frames, out error)) return false;
                    // TryTakeInt accepts a sign and zero, so 0 and -5 get this far and are refused
                    // here.
                    if (frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1.";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--seed":
                    if (!TryTakeInt(args, ref i, out int seed, out error)) return false;
                    options.Seed = seed;
                    break;
                default:
                    // A stray value ends up here too: --headless yes reports yes as an unknown
                    // option.
                    error = $"Unknown option {name}.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Takes the argument after the name at index i. A missing or empty one, or one starting with
    /// two dashes, counts as no value, so --scene --headless fails instead of taking --headless as
    /// a scene. A single dash is let through, which lets --seed -5 work. On failure the index stays
    /// on the name.
    /// </summary>
    private static bool TryTakeText(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        value = "";
        error = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{args[i]} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TryTakeLevel(IReadOnlyList<string> args, ref int i, out LevelChoice level, out string error)
    {
        // Needed because an out parameter must be set on each path; it is the real result only for
        // 'last', and callers ignore it on failure.
        level = LevelChoice.Last;
        if (i + 1 < args.Count && args[i + 1] == "last")
        {
            i++;
            error = "";
            return true;
        }
        // Any other spelling, such as Last, is read as a number and fails with the whole-number
        // message.
        if (!TryTakeInt(args, ref i, out int number, out error)) return false;
        // Checked before LevelChoice.Of, which throws below 1; 0 is also the number LevelChoice
        // keeps for the last level, so it must not pass as typed input.
        if (number >= 1)
        {
            level = LevelChoice.Of(number);
            return true;
        }
        error = "--level needs a level number of at least 1, or 'last'.";
        return false;
    }

    private static bool TryTakeInt(IReadOnlyList<string> args, ref int i, out int value, out string error)
    {
        value = 0;
        // Kept now because TryTakeText moves the index onto the value, and the message below needs
        // the option's name.
        string name = args[i];
        if (!TryTakeText(args, ref i, out string text, out error)) return false;
        // Only digits with an optional leading sign pass, whatever the system's language: 1.0,
        // 1,000 and text with spaces fail. So does a number too big for an int, such as
        // 3000000000, with the same message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        error = $"{name} needs a whole number, not '{text}'.";
        return false;
    }
}
