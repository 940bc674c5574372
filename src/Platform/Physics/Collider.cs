using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Physics;

/// <summary>
/// Base of every collider shape. A trigger collider reports overlaps (<c>OnTriggerEnter</c>) instead of
/// blocking; a disabled collider takes no part in contacts or ray casts.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    public bool IsTrigger;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EnabledChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Enabled"/> flips, so the physics world can add or drop the body.</summary>
    internal event Action<Collider>? EnabledChanged;

    public string Tag => SceneObject.Tag;
}
