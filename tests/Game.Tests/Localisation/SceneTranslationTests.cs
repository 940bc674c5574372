/*
 * Finds texts that lack a translation in any of the game's languages. SceneTexts runs a scene and
 * gathers the texts of its translated labels, while the house ads are read straight from their
 * catalogue. AssertTranslated then looks up each gathered text in each language and reports the
 * misses together.
 */
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Localisation;

namespace HuntingGame.Game.Tests.Localisation;

/// <summary>
/// Every text a scene puts on a translated label reads in every language: a table entry for it, for its
/// numbered form, or for its start with only numbers after it. A label added without translations fails here.
/// </summary>
public class SceneTranslationTests
{
    /// <summary>
    /// At 60 steps a second this is 4 seconds of play, so texts that a scene writes shortly after
    /// its start are gathered too.
    /// </summary>
    private const int Frames = 240;

    [Theory]
    [MemberData(nameof(SceneTexts.RegisteredScenes), MemberType = typeof(SceneTexts))]
    public void Every_label_of_the_scene_reads_in_every_language(string scene)
    {
        var run = new SceneTexts(scene).Frames(Frames);

        Assert.NotEmpty(run.Texts);
        AssertTranslated(run.Localization, run.Texts);
    }

    [Fact]
    public void The_native_ad_panel_reads_in_every_language_when_the_ad_fails_to_load()
    {
        var run = new SceneTexts("Menu", SimulationMode.Failing).Frames(Frames).Press("ExitButton").Frames(60);

        // Makes sure that the failure message was really shown; otherwise the check below could
        // pass without covering it.
        Assert.Contains(run.Texts.Keys, text => text.StartsWith("Native ad failed to load: ", StringComparison.Ordinal));
        AssertTranslated(run.Localization, run.Texts);
    }

    [Fact]
    public void The_house_ads_drawn_over_the_game_read_in_every_language()
    {
        var run = new SceneTexts("Boot");
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["Skip"] = "full-screen ad's skip button" };
        foreach (HouseAd ad in HouseAdCatalog.All)
        {
            // TryAdd keeps the first source when several ads share a text, where Add would throw.
            texts.TryAdd(ad.Headline, "house ad " + ad.Id);
            texts.TryAdd(ad.Advertiser, "house ad " + ad.Id);
            texts.TryAdd(ad.CallToAction, "house ad " + ad.Id);
        }

        AssertTranslated(run.Localization, texts);
    }

    private static void AssertTranslated(Localization localization, IReadOnlyDictionary<string, string> texts)
    {
        var missing = new List<string>();
        foreach (Language language in Languages.All)
        {
            localization.SetLanguage(language.EnglishName);
            // The result is ignored: the call is made so that the localisation records the texts
            // it cannot translate. Each recorded text must be a key of texts, or the lookup of its
            // source below throws.
            foreach (string text in texts.Keys) localization.Translate(text);
            foreach (string text in localization.MissingTexts) missing.Add($"{language.EnglishName}: \"{text}\" ({texts[text]})");
        }

        Assert.True(missing.Count == 0, "Texts without a translation:\n" + string.Join("\n", missing));
    }
}
