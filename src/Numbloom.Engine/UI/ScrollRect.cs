using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// A scroll view: drags, the wheel and inertia move <see cref="content"/> inside <see cref="viewport"/>,
/// and the content never leaves the viewport's bounds. Content smaller than the viewport stays pinned
/// at its pivot side. All movement math is in the viewport's local space, so a scaled or moving
/// viewport scrolls the same.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Below this speed (layout units a second) inertia stops.
    private const float RestSpeed = 1f;

    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _lastCursor;
    private Vector2 _dragMoved;
    private Vector2 _reported;
    private bool _hasReported;

    // Bounds in viewport space, cached against the world's layout version so per-frame reads are cheap.
    private int _boundsVersion = -1;
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;

    public RectTransform? content
    {
        get => _content;
        set
        {
            _content = value;
            _boundsVersion = -1;
        }
    }

    /// <summary>The rectangle the content scrolls in; its own rectangle unless set.</summary>
    [AllowNull]
    public RectTransform viewport
    {
        get => _viewport is { IsDestroyed: false } v ? v : (RectTransform)transform;
        set
        {
            _viewport = value;
            _boundsVersion = -1;
        }
    }

    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public bool inertia { get; set; } = true;

    /// <summary>Share of the inertia speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units the content moves per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>The content's speed in the viewport's layout units a second (from the drag, then inertia).</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>
    /// Raised in the late pass, at most once a frame, when <see cref="normalizedPosition"/> differs from
    /// the last value reported.
    /// </summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>
    /// 0 shows the left edge, 1 the right. Reads and writes the current layout, so it is exact at any
    /// moment of a frame. Content no wider than the viewport reads 0.
    /// </summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 shows the bottom, 1 the top. Content no taller than the viewport reads 0.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        _hasReported = false;
        _boundsVersion = -1;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _dragMoved = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Touching a moving list stops it, as on phones.
        if (IsScrollable()) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsScrollable()) return;
        _lastCursor = ViewCursor(eventData.position);
        _dragMoved = Vector2.Zero;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsScrollable()) return;
        var cursor = ViewCursor(eventData.position);
        // Incremental, so turning back at an edge moves the content at once.
        var move = Mask(cursor - _lastCursor);
        _lastCursor = cursor;
        _dragMoved += MoveClamped(move);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        if (!inertia) _velocity = Vector2.Zero;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (_dragging || !IsScrollable()) return;
        var d = eventData.scrollDelta;
        // Positive y is the wheel turned up: show what lies above (or, in a horizontal-only view, to the left).
        var move = vertical ? new Vector2(-d.X, -d.Y) : new Vector2(d.Y - d.X, 0f);
        _velocity = Vector2.Zero;
        MoveClamped(Mask(move * scrollSensitivity));
    }

    // Unscaled time: lists keep scrolling while the game is paused with a zero time scale.
    protected override void LateUpdate()
    {
        if (!IsScrollable()) return;
        var dt = Time.unscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
            {
                var dragVelocity = _dragMoved / dt;
                _velocity = Vector2.Lerp(_velocity, dragVelocity, MathF.Min(1f, dt * 10f));
            }
            _dragMoved = Vector2.Zero;
        }

        var move = Vector2.Zero;
        if (!_dragging && _velocity != Vector2.Zero)
        {
            if (!inertia)
            {
                _velocity = Vector2.Zero;
            }
            else
            {
                var keep = MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
                _velocity = Mask(_velocity * keep);
                if (MathF.Abs(_velocity.X) < RestSpeed) _velocity.X = 0f;
                if (MathF.Abs(_velocity.Y) < RestSpeed) _velocity.Y = 0f;
                move = _velocity * dt;
            }
        }

        // Also pulls the content back when it or the viewport was resized or moved from outside.
        var offset = CalculateOffset(move);
        if (offset.X != 0f) _velocity.X = 0f;
        if (offset.Y != 0f) _velocity.Y = 0f;
        move += offset;
        if (move != Vector2.Zero) MoveContent(move);

        var now = normalizedPosition;
        if (!_hasReported)
        {
            _hasReported = true;
            _reported = now;
        }
        else if (now != _reported)
        {
            _reported = now;
            onValueChanged.Invoke(now);
        }
    }

    private bool IsScrollable() => isActiveAndEnabled && _content is { IsDestroyed: false };

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private Vector2 ViewCursor(Vector2 screenPoint)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, screenPoint, null, out var local);
        return local;
    }

    /// <summary>Moves by <paramref name="move"/> (viewport space) as far as the bounds allow; returns the move made.</summary>
    private Vector2 MoveClamped(Vector2 move)
    {
        move += CalculateOffset(move);
        if (move != Vector2.Zero) MoveContent(move);
        return move;
    }

    /// <summary>The correction that brings the content, moved by <paramref name="move"/>, back inside the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 move)
    {
        if (!UpdateBounds()) return Vector2.Zero;
        var offset = Vector2.Zero;
        var pivot = _content!.pivot;
        if (horizontal) offset.X = AxisOffset(_contentMin.X + move.X, _contentMax.X + move.X, _viewMin.X, _viewMax.X, pivot.X);
        if (vertical) offset.Y = AxisOffset(_contentMin.Y + move.Y, _contentMax.Y + move.Y, _viewMin.Y, _viewMax.Y, pivot.Y);
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // Content smaller than the view counts as view-sized around its pivot, which pins it there.
        var excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!UpdateBounds()) return 0f;
        var hidden = Axis(_contentMax, axis) - Axis(_contentMin, axis) - (Axis(_viewMax, axis) - Axis(_viewMin, axis));
        if (hidden <= 0.001f) return 0f;
        return Mathf.Clamp01((Axis(_viewMin, axis) - Axis(_contentMin, axis)) / hidden);
    }

    private void SetNormalized(float value, int axis)
    {
        if (!UpdateBounds()) return;
        var hidden = Axis(_contentMax, axis) - Axis(_contentMin, axis) - (Axis(_viewMax, axis) - Axis(_viewMin, axis));
        if (hidden <= 0.001f) return;
        var targetMin = Axis(_viewMin, axis) - Mathf.Clamp01(value) * hidden;
        var delta = targetMin - Axis(_contentMin, axis);
        // A jump from code wins over a fling still running on that axis.
        if (axis == 0) _velocity.X = 0f;
        else _velocity.Y = 0f;
        if (delta == 0f) return;
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Moves the content by a viewport-space vector, through its parent's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var c = _content!;
        var view = viewport;
        var d = viewDelta;
        var parent = c.ParentNode;
        if (!ReferenceEquals(parent, view))
        {
            d = Vector2.TransformNormal(d, view.localToWorldMatrix);
            if (parent is not null && Matrix3x2.Invert(parent.localToWorldMatrix, out var inv)) d = Vector2.TransformNormal(d, inv);
        }
        c.anchoredPosition += d;
    }

    /// <summary>Refreshes the cached bounds if any layout changed; false without content.</summary>
    private bool UpdateBounds()
    {
        var c = _content;
        if (c is null || c.IsDestroyed) return false;
        var version = World.Current?.TransformVersion ?? 0;
        if (version == _boundsVersion) return true;
        var view = viewport;
        var vr = view.rect;
        _viewMin = new Vector2(vr.xMin, vr.yMin);
        _viewMax = new Vector2(vr.xMax, vr.yMax);
        var m = c.localToWorldMatrix;
        if (Matrix3x2.Invert(view.localToWorldMatrix, out var toView)) m *= toView;
        var r = c.rect;
        var p0 = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var p1 = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var p2 = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var p3 = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        _contentMin = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        _contentMax = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        _boundsVersion = version;
        return true;
    }
}
