using System.Globalization;
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Shell;

/// <summary>
/// Builds the daily-reward panel with the game's interface parts: seven day slots with their amounts and status
/// texts, the collect button with its label and shine, and a close button. The menu then sets the
/// <see cref="DailyReward"/>'s menu-button fields (<c>MenurewardBtn</c>, <c>MnebtnFlare</c> and the two sprites)
/// and opens <c>RewardPanel</c> from its own daily-reward button.
/// </summary>
public static class DailyRewardLayout
{
    /// <summary>The menu's wait between two collections: a day.</summary>
    public const int MenuSecondsToWait = 24 * 60 * 60;

    public const string PanelName = "RewardPanel";
    public const string CollectButtonName = "CollectReward";
    public const string CloseButtonName = "CloseReward";

    private const float SlotSpacing = 135f;
    private static readonly Vector2 SlotSize = new(120f, 200f);
    private static readonly Vector2 CollectSize = new(116f, 52f);
    private static readonly Colour Gold = new(1f, 0.82f, 0.25f);
    private static readonly Colour SlotColour = new(0.22f, 0.2f, 0.17f, 0.95f);

    /// <summary>
    /// Makes the always-active "DailyReward" object with its component and the hidden panel under
    /// <paramref name="parent"/> (a canvas or a full-screen element); the component opens the panel itself
    /// when a reward is waiting.
    /// </summary>
    public static DailyReward Build(World world, Transform parent)
    {
        DailyReward reward = world.CreateObject("DailyReward", parent).AddComponent<DailyReward>();
        reward.secondsToWait = MenuSecondsToWait;

        SceneObject panel = Element(world, PanelName, parent, UiRect.Centered(new(1000f, 440f)));
        panel.AddComponent<Image>(i => { i.sprite = UiSprites.Panel; i.color = new Colour(0.1f, 0.09f, 0.08f, 1f); });
        Label(world, "Title", panel.Transform, UiRect.HorizontalStrip(0f, 60f, 20f), "DAILY REWARD", 34f, Gold);

        SceneObject row = Element(world, "Days", panel.Transform, UiRect.Centered(new(960f, 220f), new(0f, 30f)));
        reward.DayButton = new Image?[DailyReward.DayCount];
        reward.daytext = new Text?[DailyReward.DayCount];
        for (int i = 0; i < DailyReward.DayCount; i++)
        {
            (reward.DayButton[i], reward.daytext[i]) = DaySlot(world, row.Transform, i);
        }

        // Built after the slots so it draws over the slot it sits on.
        SceneObject collect = Element(world, CollectButtonName, row.Transform, SlotPlacement(0, CollectSize));
        collect.AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = Gold; });
        reward.rewardButton = collect.AddComponent<Button>();
        reward.rewardButton.onClick.AddListener(reward.GetReward);
        reward.displayText = Label(world, "Label", collect.Transform, UiRect.Stretch(4f), DailyReward.CollectLabel, 22f, Colour.Black);
        reward.Flare = Element(world, "Flare", collect.Transform, UiRect.Stretch(-6f)).AddComponent<Image>(i =>
        {
            i.sprite = UiSprites.Rounded;
            i.color = new Colour(1f, 0.95f, 0.6f, 0.3f);
            i.raycastTarget = false;
        });

        SceneObject close = Element(world, CloseButtonName, panel.Transform, UiRect.Anchored(new(1f, 0f), new(1f, 0f), new(-16f, 16f), new(48f, 48f)));
        close.AddComponent<Image>(i => i.sprite = UiSprites.Close);
        close.AddComponent<Button>().onClick.AddListener(() => panel.SetActive(false));

        reward.RewardPanel = panel;
        panel.SetActive(false);
        return reward;
    }

    /// <summary>Slot i shows what a collection made on it pays: the coins of the day the cycle moves to.</summary>
    private static (Image Slot, Text Status) DaySlot(World world, Transform row, int index)
    {
        SceneObject slot = Element(world, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), row, SlotPlacement(index, SlotSize));
        Image image = slot.AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = SlotColour; });
        Label(world, "Name", slot.Transform, UiRect.HorizontalStrip(0f, 40f, 8f), "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 22f, Colour.White);
        int coins = DailyReward.CoinsFor((index + 1) % DailyReward.DayCount);
        if (coins > 0)
        {
            Element(world, "Coin", slot.Transform, UiRect.Centered(new(44f, 44f), new(0f, -18f))).AddComponent<Image>(i => { i.sprite = UiSprites.Coin; i.color = Gold; });
            Label(world, "Amount", slot.Transform, UiRect.Centered(new(110f, 30f), new(0f, 24f)), coins.ToString(CultureInfo.InvariantCulture), 22f, Gold);
        }
        Text status = Label(world, "Status", slot.Transform, UiRect.HorizontalStrip(1f, CollectSize.Y), DailyReward.WaitLabel, 18f, Colour.Grey);
        return (image, status);
    }

    /// <summary>Bottom-centre pivot, so the collect button sits on a slot's lower edge where the status text would be.</summary>
    private static UiPlacement SlotPlacement(int index, Vector2 size) =>
        UiRect.Anchored(new(0.5f, 0.5f), new(0.5f, 1f), new((index - 3) * SlotSpacing, SlotSize.Y * 0.5f), size);

    private static SceneObject Element(World world, string name, Transform parent, UiPlacement placement)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.AddUiRect(placement);
        return obj;
    }

    private static Text Label(World world, string name, Transform parent, UiPlacement placement, string text, float size, Colour colour) =>
        Element(world, name, parent, placement).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = colour;
            t.alignment = TextAnchor.MiddleCenter;
            t.wrap = false;
        });
}
