using System.Globalization;
using System.Numerics;

namespace HuntingGame.Platform.Input;

public enum InputStepKind
{
    /// <summary>A key goes down or up.</summary>
    Key,
    /// <summary>A mouse button goes down or up (for drags).</summary>
    MouseButton,
    /// <summary>The pointer moves to a canvas point.</summary>
    Mouse,
    /// <summary>The pointer moves to a canvas point, the left button goes down, and up on the next frame.</summary>
    Click,
    /// <summary>An interface button is pressed by its object's name.</summary>
    Press,
    /// <summary>The host saves a screenshot of this frame to a path.</summary>
    Screenshot,
    /// <summary>The host ends the run.</summary>
    Quit,
}

/// <summary>One line of an input script. Only the fields of its kind carry meaning.</summary>
public readonly record struct InputScriptStep(
    int Line, long Frame, InputStepKind Kind, Key Key = Key.None, MouseButton Button = MouseButton.Left,
    bool Down = false, Vector2 Position = default, string Text = "");

/// <summary>
/// Scripted input for headless runs and window tests, one step a line:
/// <code>
/// &lt;frame&gt; key &lt;KEY&gt; down|up
/// &lt;frame&gt; mousebutton left|right|middle down|up
/// &lt;frame&gt; mouse &lt;x&gt; &lt;y&gt;
/// &lt;frame&gt; click &lt;x&gt; &lt;y&gt;
/// &lt;frame&gt; press &lt;button object name&gt;
/// &lt;frame&gt; screenshot &lt;path&gt;
/// &lt;frame&gt; quit
/// </code>
/// Frames count from 1 (the world's frame count during that frame); points are canvas coordinates; key names
/// are <see cref="Key"/> names in any letter case. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    private const string StepNames = "key, mousebutton, mouse, click, press, screenshot or quit";

    private readonly InputScriptStep[] steps;

    private InputScript(InputScriptStep[] steps) => this.steps = steps;

    /// <summary>The steps in frame order; steps of one frame keep their order in the file.</summary>
    public IReadOnlyList<InputScriptStep> Steps => steps;

    public static bool TryLoad(string path, out InputScript script, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            script = new InputScript([]);
            error = $"Cannot read the input script \"{path}\": {e.Message}";
            return false;
        }
        return TryParse(text, out script, out error);
    }

    public static bool TryParse(string text, out InputScript script, out string error)
    {
        var parsed = new List<InputScriptStep>();
        string[] lines = (text ?? string.Empty).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TryParseLine(line, i + 1, out InputScriptStep step, out string problem))
            {
                script = new InputScript([]);
                error = $"Input script line {i + 1}: {problem} (\"{line}\")";
                return false;
            }
            parsed.Add(step);
        }
        // A stable sort: steps written for the same frame run in the order they were written.
        InputScriptStep[] ordered = parsed.OrderBy(static s => s.Frame).ToArray();
        script = new InputScript(ordered);
        error = string.Empty;
        return true;
    }

    private static bool TryParseLine(string line, int lineNumber, out InputScriptStep step, out string problem)
    {
        step = default;
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
        {
            problem = $"the frame \"{words[0]}\" is not a whole number of 0 or more";
            return false;
        }
        if (words.Length < 2)
        {
            problem = $"a step is missing after the frame; expected {StepNames}";
            return false;
        }
        string kind = words[1].ToLowerInvariant();
        switch (kind)
        {
            case "key":
                if (words.Length != 4) return Fail("'key' needs a key name and down or up", out problem);
                if (!TryParseKey(words[2], out Key key)) return Fail($"unknown key \"{words[2]}\"", out problem);
                if (!TryParseDirection(words[3], out bool keyDown)) return Fail($"expected down or up, not \"{words[3]}\"", out problem);
                step = new InputScriptStep(lineNumber, frame, InputStepKind.Key, Key: key, Down: keyDown);
                break;
            case "mousebutton":
                if (words.Length != 4) return Fail("'mousebutton' needs left, right or middle and down or up", out problem);
                if (!TryParseButton(words[2], out MouseButton button)) return Fail($"unknown mouse button \"{words[2]}\"", out problem);
                if (!TryParseDirection(words[3], out bool buttonDown)) return Fail($"expected down or up, not \"{words[3]}\"", out problem);
                step = new InputScriptStep(lineNumber, frame, InputStepKind.MouseButton, Button: button, Down: buttonDown);
                break;
            case "mouse":
            case "click":
                if (words.Length != 4 || !TryParseNumber(words[2], out float x) || !TryParseNumber(words[3], out float y))
                {
                    return Fail($"'{kind}' needs two numbers, x and y", out problem);
                }
                step = new InputScriptStep(lineNumber, frame, kind == "click" ? InputStepKind.Click : InputStepKind.Mouse, Position: new Vector2(x, y));
                break;
            case "press":
            case "screenshot":
                string rest = RestAfterWord(line, 2);
                if (rest.Length == 0) return Fail(kind == "press" ? "'press' needs a button object name" : "'screenshot' needs a file path", out problem);
                step = new InputScriptStep(lineNumber, frame, kind == "press" ? InputStepKind.Press : InputStepKind.Screenshot, Text: rest);
                break;
            case "quit":
                if (words.Length != 2) return Fail("'quit' takes nothing after it", out problem);
                step = new InputScriptStep(lineNumber, frame, InputStepKind.Quit);
                break;
            default:
                return Fail($"unknown step \"{words[1]}\"; expected {StepNames}", out problem);
        }
        problem = string.Empty;
        return true;
    }

    private static bool Fail(string message, out string problem)
    {
        problem = message;
        return false;
    }

    private static bool TryParseKey(string word, out Key key) =>
        TryParseName(word, out key) && key != Key.None;

    private static bool TryParseButton(string word, out MouseButton button) => TryParseName(word, out button);

    /// <summary>An enum member by name in any letter case; numbers and combinations are not names.</summary>
    private static bool TryParseName<TEnum>(string word, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        return char.IsLetter(word[0]) && Enum.TryParse(word, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    private static bool TryParseDirection(string word, out bool down)
    {
        down = word.Equals("down", StringComparison.OrdinalIgnoreCase);
        return down || word.Equals("up", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryParseNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The text after the first <paramref name="count"/> words, spaces inside it kept.</summary>
    private static string RestAfterWord(string line, int count)
    {
        int i = 0;
        for (int word = 0; word < count; word++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        }
        return line[i..].Trim();
    }
}
