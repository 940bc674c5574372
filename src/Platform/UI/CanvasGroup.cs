using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.UI;

/// <summary>Fades and switches off a whole panel: its alpha multiplies down the tree, as do the two switches.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
