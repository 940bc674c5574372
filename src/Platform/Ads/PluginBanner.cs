namespace HuntingGame.Platform.Ads;

/// <summary>A banner request under one instance name, from its load until it is removed.</summary>
internal sealed class PluginBanner(string unitId, AdSize size, AdAnchor anchor, float verticalMargin)
{
    public string UnitId { get; } = unitId;

    public AdSize Size { get; } = size;

    public AdAnchor Anchor { get; } = anchor;

    public float VerticalMargin { get; } = verticalMargin;

    public SimulatedLoad? Pending { get; set; }

    public bool IsVisible { get; set; }

    public bool Matches(string unitId, AdSize size, AdAnchor anchor, float verticalMargin) =>
        UnitId == unitId && Size == size && Anchor == anchor && VerticalMargin == verticalMargin;
}
