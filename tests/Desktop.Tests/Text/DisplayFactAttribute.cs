namespace HuntingGame.Desktop.Tests.Text;

/// <summary>A test that needs a real window: skipped, with the reason, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set): run under xvfb-run -a -s \"-screen 0 1280x720x24\" to load fonts in a window.";
        }
    }
}
