using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.UI;

/// <summary>
/// Lays out every active interface element for a window size, once a frame, into a flat list in drawing
/// order: canvases by sort order (then by age), and within a canvas parents before children, earlier
/// siblings before later ones. Later elements draw on top and are hit first. Allocates nothing in steady state.
/// </summary>
public sealed class UiLayout
{
    // Every layout writes over last frame's elements in place (see UiElement.Refer) instead of clearing the list and
    // adding each element anew as a whole struct.
    private readonly List<UiElement> elements = new();
    // What each element's object had among its components when last laid out at that slot.
    private PartsMemo[] memos = new PartsMemo[16];
    private int count;
    // Where the controls are among the elements, in drawing order: the tints, applied twice a frame, need only them.
    private readonly List<int> controls = new();
    private readonly List<Canvas> canvases = new();
    private long nextCanvasSequence = 1;

    /// <summary>The elements of the last layout, in drawing order.</summary>
    public ReadOnlySpan<UiElement> Elements => CollectionsMarshal.AsSpan(elements);

    public Vector2 ScreenSize { get; private set; } = Canvas.ReferenceSize;

    /// <summary>The canvas size in canvas units (720 high).</summary>
    public Vector2 CanvasSize { get; private set; } = Canvas.ReferenceSize;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    public void Update(World world, Vector2 screenSize)
    {
        ScreenSize = screenSize;
        Scale = Canvas.ScaleFor(screenSize);
        CanvasSize = Canvas.SizeFor(screenSize);
        CollectCanvases(world);
        count = 0;
        controls.Clear();
        foreach (Canvas canvas in canvases)
        {
            canvas.Size = CanvasSize;
            AddCanvas(canvas);
        }
        // Shrinking clears only the slots left over, so the objects of last frame's extra elements are let go.
        Array.Clear(memos, count, elements.Count - count);
        CollectionsMarshal.SetCount(elements, count);
    }

    /// <summary>The top-most element that takes a click at <paramref name="canvasPoint"/>, or -1.</summary>
    public int HitTest(Vector2 canvasPoint)
    {
        ReadOnlySpan<UiElement> all = Elements;
        for (int i = all.Length - 1; i >= 0; i--)
        {
            if (all[i].IsRaycastTarget && all[i].Contains(canvasPoint)) return i;
        }
        return -1;
    }

    /// <summary>The element itself or its nearest parent that carries a control, or -1.</summary>
    public int ControlOf(int index)
    {
        ReadOnlySpan<UiElement> all = Elements;
        for (int i = index; i >= 0; i = all[i].Parent)
        {
            if (all[i].Selectable is not null) return i;
        }
        return -1;
    }

    /// <summary>The index of the element of <paramref name="obj"/>, or -1 when it was not laid out.</summary>
    public int IndexOf(SceneObject obj)
    {
        ReadOnlySpan<UiElement> all = Elements;
        for (int i = 0; i < all.Length; i++)
        {
            if (ReferenceEquals(all[i].Object, obj)) return i;
        }
        return -1;
    }

    /// <summary>Tints every control's target graphic by the control's state.</summary>
    internal void ApplyTints()
    {
        ReadOnlySpan<UiElement> all = Elements;
        foreach (int index in controls)
        {
            ref readonly UiElement e = ref all[index];
            if (e.Selectable!.TargetGraphic is { } target) target.Tint = e.Selectable.TintFor(e.Interactable);
        }
    }

    private void CollectCanvases(World world)
    {
        canvases.Clear();
        foreach (Canvas canvas in world.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsActiveAndEnabled || !UiRect.IsRootCanvas(canvas)) continue;
            if (canvas.Sequence == 0) canvas.Sequence = nextCanvasSequence++;
            int at = canvases.Count;
            while (at > 0 && DrawsAfter(canvases[at - 1], canvas)) at--;
            canvases.Insert(at, canvas);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : a.Sequence > b.Sequence;

    private void AddCanvas(Canvas canvas)
    {
        SceneObject obj = canvas.SceneObject;
        int index = Append();
        var parts = new UiParts(obj, ref memos[index]);
        Slot(index) = new UiElement
        {
            Object = obj,
            Parent = -1,
            Canvas = canvas,
            PivotPoint = Vector2.Zero,
            Size = CanvasSize,
            Scale = Vector2.One,
            Pivot = Vector2.Zero,
            Bounds = new UiRectangle(0f, 0f, CanvasSize.X, CanvasSize.Y),
            Alpha = parts.Alpha(1f),
            Interactable = parts.Interactable(true),
            BlocksRaycasts = parts.BlocksRaycasts(true),
            Graphic = parts.Graphic,
            Selectable = parts.Selectable,
        };
        if (parts.Selectable is not null) controls.Add(index);
        AddChildren(index, obj.Transform);
    }

    /// <summary>Lays out the active children of the element at <paramref name="index"/>, and theirs, after it.</summary>
    private void AddChildren(int index, Transform transform)
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            int at = Append();
            Place(child.SceneObject, index, at);
            // Most elements are leaves (the radar's icons): no call, and no clearing of its frame, for them.
            if (child.ChildCount > 0) AddChildren(at, child);
        }
    }

    /// <summary>Room for one more element at the end of this layout; returns its index.</summary>
    private int Append()
    {
        if (count == elements.Count)
        {
            elements.Add(default);
            if (memos.Length < elements.Count) Array.Resize(ref memos, memos.Length * 2);
        }
        return count++;
    }

    private ref UiElement Slot(int index) => ref CollectionsMarshal.AsSpan(elements)[index];

    /// <summary>Writes the element of <paramref name="obj"/>, at <paramref name="at"/>, within the element at <paramref name="parentIndex"/>.</summary>
    private void Place(SceneObject obj, int parentIndex, int at)
    {
        ref readonly UiElement parent = ref Slot(parentIndex);
        ref UiElement slot = ref Slot(at);
        var parts = new UiParts(obj, ref memos[at]);
        UiRect? rect = parts.Rect;
        Vector2 anchorMin = rect?.anchorMin ?? Vector2.Zero;
        Vector2 anchorMax = rect?.anchorMax ?? Vector2.One;
        Vector2 pivot = rect?.pivot ?? new Vector2(0.5f, 0.5f);
        Vector2 position = rect?.anchoredPosition ?? Vector2.Zero;
        Vector2 sizeDelta = rect?.sizeDelta ?? Vector2.Zero;

        // In the parent's own frame: the origin at its pivot, unscaled units.
        Vector2 parentMin = -parent.Pivot * parent.Size;
        Vector2 lowAnchor = parentMin + anchorMin * parent.Size;
        Vector2 highAnchor = parentMin + anchorMax * parent.Size;
        Vector2 size = highAnchor - lowAnchor + sizeDelta;
        Vector2 pivotInParent = lowAnchor + (highAnchor - lowAnchor) * pivot + position;

        Transform transform = obj.Transform;
        Vector3 localScale = transform.LocalScale;
        Vector2 scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        float rotation = parent.Rotation + ScreenAngle(transform.LocalRotation);
        Vector2 pivotPoint = parent.PivotPoint + Turn(pivotInParent * parent.Scale, parent.Rotation);

        slot.Refer(obj, parent.Canvas, parts.Graphic, parts.Selectable);
        if (parts.Selectable is not null) controls.Add(at);
        slot.Parent = parentIndex;
        slot.PivotPoint = pivotPoint;
        slot.Size = size;
        slot.Scale = scale;
        slot.Pivot = pivot;
        slot.Rotation = rotation;
        slot.Bounds = BoundsOf(pivotPoint, size * scale, pivot, rotation);
        slot.Alpha = parts.Alpha(parent.Alpha);
        slot.Interactable = parts.Interactable(parent.Interactable);
        slot.BlocksRaycasts = parts.BlocksRaycasts(parent.BlocksRaycasts);
    }

    /// <summary>
    /// The interface components of one object (the first live one of each kind), kept with the version of its component
    /// list: a thousand icons' components need not be looked through again every frame while none joins or leaves.
    /// </summary>
    private struct PartsMemo
    {
        public SceneObject? Object;
        public int Version;
        public UiRect? Rect;
        public CanvasGroup? Group;
        /// <summary>The first live graphic and control, enabled or not.</summary>
        public Graphic? Graphic;
        public Selectable? Control;

        public static PartsMemo Of(SceneObject obj)
        {
            var memo = new PartsMemo { Object = obj, Version = obj.ComponentsVersion };
            foreach (Component c in obj.ComponentSpan)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case UiRect r:
                        memo.Rect ??= r;
                        break;
                    case CanvasGroup g:
                        memo.Group ??= g;
                        break;
                    case Graphic g:
                        memo.Graphic ??= g;
                        break;
                    case Selectable s:
                        memo.Control ??= s;
                        break;
                }
            }
            return memo;
        }
    }

    /// <summary>
    /// The interface components of one object as they stand: its rectangle, its canvas group, its enabled graphic and
    /// its enabled control.
    /// </summary>
    private readonly ref struct UiParts
    {
        public readonly UiRect? Rect;
        public readonly Graphic? Graphic;
        public readonly Selectable? Selectable;
        private readonly CanvasGroup? group;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public UiParts(SceneObject obj, ref PartsMemo memo)
        {
            if (!ReferenceEquals(memo.Object, obj) || memo.Version != obj.ComponentsVersion) memo = PartsMemo.Of(obj);
            Rect = memo.Rect;
            group = memo.Group;
            Graphic? graphic = memo.Graphic;
            Selectable? control = memo.Control;
            if (graphic is not null)
            {
                if (graphic.IsActiveAndEnabled) graphic.Tint = Colour.White;
                else graphic = null;
            }
            if (control is not null && !control.IsActiveAndEnabled) control = null;
            control?.RefreshParts();
            Graphic = graphic;
            Selectable = control;
        }

        private bool HasGroup => group is { IsActiveAndEnabled: true };

        public float Alpha(float inherited) =>
            HasGroup ? inherited * (float.IsNaN(group!.alpha) ? 1f : Math.Clamp(group.alpha, 0f, 1f)) : inherited;

        public bool Interactable(bool inherited) => inherited && (!HasGroup || group!.interactable);

        public bool BlocksRaycasts(bool inherited) => inherited && (!HasGroup || group!.blocksRaycasts);
    }

    private static UiRectangle BoundsOf(Vector2 pivotPoint, Vector2 drawn, Vector2 pivot, float rotation)
    {
        if (rotation == 0f) return UnturnedBoundsOf(pivotPoint, drawn, pivot);
        Vector2 a = Turn(-pivot * drawn, rotation);
        Vector2 b = Turn((new Vector2(1f, 0f) - pivot) * drawn, rotation);
        Vector2 c = Turn((Vector2.One - pivot) * drawn, rotation);
        Vector2 d = Turn((new Vector2(0f, 1f) - pivot) * drawn, rotation);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRectangle(pivotPoint.X + min.X, pivotPoint.Y + min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The box of an element that is not turned (nearly all of them), from the same corner offsets the turned box
    /// takes the extremes of: unturned, they take only three values on each axis, so three points give the same box.
    /// </summary>
    private static UiRectangle UnturnedBoundsOf(Vector2 pivotPoint, Vector2 drawn, Vector2 pivot)
    {
        Vector2 low = -pivot * drawn;
        Vector2 zero = (Vector2.Zero - pivot) * drawn;
        Vector2 high = (Vector2.One - pivot) * drawn;
        Vector2 min = Vector2.Min(Vector2.Min(low, zero), high);
        Vector2 max = Vector2.Max(Vector2.Max(low, zero), high);
        return new UiRectangle(pivotPoint.X + min.X, pivotPoint.Y + min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Turns a canvas vector (Y down) counterclockwise on screen by <paramref name="degrees"/>.</summary>
    internal static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        (float sin, float cos) = MathF.SinCos(degrees * Rotations.DegToRad);
        return new Vector2(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos);
    }

    /// <summary>The on-screen turn of a rotation about Z, counterclockwise positive, as the world's Y-up view shows it.</summary>
    private static float ScreenAngle(Quaternion rotation)
    {
        if (rotation.X == 0f && rotation.Y == 0f && rotation.Z == 0f) return 0f;
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X) * Rotations.RadToDeg;
    }
}
