using System.Reflection;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Shell;
using HuntingGame.Platform.Engine;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Links;

/// <summary>
/// The store and promotion links of the main menu: every link button, clicked as a player clicks it, hands its
/// page to the platform's link opener; a link that is not an absolute web address is refused with a warning
/// whatever the menu was set up with; and the window's opener starts the browser with the link as one
/// argument, never through a shell.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public class MenuLinkTests
{
    /// <summary>The menu's link buttons and the page each opens.</summary>
    public static TheoryData<string, string> LinkButtons => new()
    {
        { "RateButton", StoreLinks.GamePage },
        { "PromotedGameButton", StoreLinks.PromotedGamePage },
        { "BonusRateButton", StoreLinks.GamePage },
        { "BonusDownloadButton", StoreLinks.PromotedGamePage },
        { "BonusOffroadButton", StoreLinks.OffroadGamePage },
        // The shown promotion card's install button.
        { "Install", StoreLinks.PromotedGamePage },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void A_link_button_of_the_menu_hands_its_store_page_to_the_link_opener(string button, string page)
    {
        InProcessGame game = OpenMenu();

        Assert.True(game.Click(button), $"{button} is on screen and takes the click");

        Assert.Equal([page], game.OpenedLinks);
    }

    [Fact]
    public void The_more_games_button_without_a_page_is_not_shown()
    {
        InProcessGame game = OpenMenu();

        Assert.Equal("", new MenuManager().moreGamesLink);
        Assert.False(game.Shows("MoreGamesButton"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=hunting")]
    [InlineData("ftp://store.example/game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("xdg-open https://store.example")]
    [InlineData("; rm -rf ~")]
    [InlineData("store.example/no-scheme")]
    public void A_menu_set_up_with_a_link_that_is_not_a_web_address_refuses_it_with_a_warning(string link)
    {
        InProcessGame game = OpenMenu();
        int linkSettings = SetEveryLinkSetting(game.World, link);
        int warningsBefore = game.LogSink.Count(LogLevel.Warning);

        string[] buttons = ["RateButton", "PromotedGameButton", "BonusRateButton", "BonusDownloadButton", "BonusOffroadButton"];
        foreach (string button in buttons) Assert.True(game.Click(button), button);
        game.Frames(2);

        Assert.True(linkSettings >= buttons.Length, $"only {linkSettings} link settings found");
        Assert.Empty(game.OpenedLinks);
        Assert.Equal(buttons.Length, game.LogSink.Entries.Skip(warningsBefore).Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Link refused", StringComparison.Ordinal)));
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_window_opener_starts_the_browser_with_the_link_as_one_argument_and_no_shell()
    {
        string folder = Directory.CreateTempSubdirectory("hunting-browser-").FullName;
        string canary = Path.Combine(folder, "canary");
        // What a shell would run if the link ever went through one.
        string link = $"https://store.example/rate?ref=$(touch$IFS{canary})&x=1;touch$IFS{canary}";
        string browser = Path.Combine(folder, "xdg-open");
        File.WriteAllText(browser, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"{folder}/call-$$\"\n");
        File.SetUnixFileMode(browser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", folder + ":" + path);
        try
        {
            var game = new InProcessGame(seed: 5, links: log => new DesktopLinkOpener(log)).Open(SceneNames.Menu);
            game.Frames(2);
            game.Click(DailyRewardLayout.CloseButtonName);
            game.Frames(1);
            game.World.FindObjectOfType<MenuManager>()!.rateUsLink = link;

            Assert.True(game.Click("RateButton"));

            string[] call = WaitForCall(folder);
            Assert.Equal(["1", new Uri(link).AbsoluteUri], call);
            Assert.Contains("$(touch", call[1]);
            Assert.False(File.Exists(canary), "the link ran as a command");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static InProcessGame OpenMenu()
    {
        var game = new InProcessGame(seed: 5).Open(SceneNames.Menu);
        game.Frames(2);
        // The first run opens the daily reward over the menu; the player closes it.
        Assert.True(game.Click(DailyRewardLayout.CloseButtonName));
        game.Frames(1);
        return game;
    }

    /// <summary>Sets every text setting named as a link, on every behaviour of the scene; returns how many.</summary>
    private static int SetEveryLinkSetting(World world, string link)
    {
        int count = 0;
        foreach (SceneObject obj in world.AllObjects)
        {
            foreach (Component component in obj.Components)
            {
                foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (field.FieldType != typeof(string) || !field.Name.EndsWith("link", StringComparison.OrdinalIgnoreCase)) continue;
                    field.SetValue(component, link);
                    count++;
                }
            }
        }
        return count;
    }

    private static string[] WaitForCall(string folder)
    {
        for (int i = 0; i < 200; i++)
        {
            string[] calls = Directory.GetFiles(folder, "call-*");
            if (calls.Length > 0)
            {
                string[] lines = File.ReadAllLines(calls[0]);
                if (lines.Length > 0 && lines.Length == int.Parse(lines[0], System.Globalization.CultureInfo.InvariantCulture) + 1) return lines;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the browser was never started");
    }
}
