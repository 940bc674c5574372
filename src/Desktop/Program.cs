/*
 * Checks everything the user asked for before the game starts, then hands a started session to the
 * headless runner or the window host, whose result becomes the exit code. Main wraps Run, so an
 * exception that escapes it ends as one line and the Failed code.
 */
using HuntingGame.Desktop.CommandLine;
using HuntingGame.Desktop.Hosting;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;

namespace HuntingGame.Desktop;

/// <summary>The program: reads the command line, then runs the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Run(args, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            // Last resort: one readable line instead of a stack dump on the console.
            Console.Error.WriteLine($"The game stopped: {e.GetType().Name}: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>
    /// Takes its writers as parameters, so the text it writes itself goes where the caller chooses.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!CommandLineParser.TryParse(args, out LaunchOptions options, out string problem))
        {
            errors.WriteLine(problem);
            errors.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        SceneRegistry scenes = SceneCatalogue.Create();
        if (options.ListScenes)
        {
            foreach (SceneDefinition scene in scenes.Scenes) output.WriteLine(scene.Name);
            return ExitCodes.Ok;
        }

        InputScript? script = null;
        // Loaded before the session exists, so a bad script ends the run before the data folder is
        // made or the log opened.
        if (options.ScriptPath is { } scriptPath && !InputScript.TryLoad(scriptPath, out script, out string scriptProblem))
        {
            errors.WriteLine(scriptProblem);
            errors.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Usage;
        }

        using GameSession session = GameSession.Create(options, scenes);
        // From here on problems go to the session's log, not the errors writer. The lookup below
        // also catches a --scene name that is not registered, and null means the registry is
        // empty.
        string? first = options.Scene ?? SceneCatalogue.FirstScene(scenes);
        if (first is null || scenes.Find(first) is null)
        {
            session.Log.Error($"Scene '{first}' is not registered; see --list-scenes.");
            return ExitCodes.Usage;
        }
        // Must come before Start, which opens the first scene.
        if (options.Level is { } level && !LevelPicker.TryPick(first, level, out string levelProblem))
        {
            session.Log.Error(levelProblem);
            return ExitCodes.Usage;
        }
        // Installed before Start, so the script's input is in place from the first frame.
        if (script is not null) session.PlayScript(script);
        session.Start(first);
        // The run finishes inside this expression; only then is the session disposed, closing its
        // preferences and log file.
        return options.Headless
            ? HeadlessRunner.Run(session, options, output)
            : new DesktopHost(session, options).Run(output);
    }
}
