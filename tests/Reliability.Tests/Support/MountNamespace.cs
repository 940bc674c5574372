using System.Diagnostics;

namespace HuntingGame.Reliability.Tests.Support;

/// <summary>
/// A private mount namespace (<c>unshare --user --map-root-user --mount</c>): a test may mount a read-only view
/// or a tiny full disk over a data folder without root and without touching the machine's own mounts.
/// Even root cannot write through a read-only mount or past a full disk, unlike a chmod.
/// </summary>
internal static class MountNamespace
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Why the namespace cannot be made here, or null when it can.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Runs <paramref name="script"/> (sh) inside a fresh namespace; "$1", "$2", … are <paramref name="arguments"/>.</summary>
    public static ProcessStartInfo Shell(string script, params string[] arguments) =>
        GameProgram.Wrapped("unshare", ["--user", "--map-root-user", "--mount", "sh", "-c", script, "sh", .. arguments]);

    private static string? Probe()
    {
        try
        {
            string folder = Directory.CreateTempSubdirectory("hunting-namespace-probe-").FullName;
            try
            {
                GameRun probe = GameProgram.Run(Shell("mount -t tmpfs -o size=64k tmpfs \"$1\"", folder), TimeSpan.FromSeconds(10));
                return probe.ExitCode == 0 ? null : "unshare could not mount in a private namespace: " + probe.Errors.Trim();
            }
            finally
            {
                Directory.Delete(folder);
            }
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "unshare is not installed: " + e.Message;
        }
    }
}

/// <summary>A theory that needs a private mount namespace: skipped, with the reason, where none can be made.</summary>
public sealed class MountNamespaceTheoryAttribute : TheoryAttribute
{
    public MountNamespaceTheoryAttribute()
    {
        if (MountNamespace.WhyUnavailable is { } reason) Skip = reason;
    }
}
