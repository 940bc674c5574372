namespace HuntingGame.Platform.Ads;

/// <summary>How a video shown by the video-ad network ended.</summary>
public enum VideoShowResult
{
    Failed,
    Skipped,
    Finished,
}
