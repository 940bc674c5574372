using System.Numerics;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// A path over the navigation surface as a list of corners, first the start, last the end.
/// Owned by the caller and refilled by every query, so steady-state path finding allocates nothing.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = new(16);

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    /// <summary>Length along the corners, in world units.</summary>
    public float Length { get; private set; }

    public Vector3 GetCorner(int index) => corners[index];

    /// <summary>Empties the path and marks it invalid.</summary>
    public void Clear()
    {
        corners.Clear();
        Length = 0f;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Copies another path's corners and status into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            return;
        }

        corners.Clear();
        for (int i = 0; i < other.corners.Count; i++)
        {
            corners.Add(other.corners[i]);
        }

        Length = other.Length;
        Status = other.Status;
    }

    internal void AddCorner(Vector3 corner)
    {
        if (corners.Count > 0)
        {
            Length += Vector3.Distance(corners[^1], corner);
        }

        corners.Add(corner);
    }

    internal void SetStatus(NavPathStatus status) => Status = status;
}
