/*
 * Turns anchors, pivot, anchored position and size delta into a rectangle and a local position.
 * Setters only store values and mark the node changed; the next world read goes through
 * EnsureWorld, which calls UpdateLayout for the rectangle and then builds the matrix from
 * localPosition. Both steps read the parent's rect, which brings the parent up to date first.
 */
using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// A node laid out inside its parent's rectangle by anchors, pivot, anchored position and size delta.
/// The local position is derived from those and the parent's rectangle, so resizing a parent moves its
/// anchored children with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    /// <summary>
    /// Cached by UpdateLayout and possibly stale until EnsureWorld has run, so read it through
    /// rect.
    /// </summary>
    private Rect _rect;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, _z);
        set
        {
            _z = value.Z;
            anchoredPosition = new Vector2(value.X, value.Y);
            // The setter above does nothing when x and y are unchanged, so a change of z alone has
            // to be marked here.
            Changed();
        }
    }

    /// <summary>The rectangle in this node's own space, measured from its pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureWorld();
            return _rect;
        }
    }

    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            // Moves the lower-left corner and keeps the upper-right one. With width 100, pivot 0.5
            // and position 0, setting x from -50 to -30 gives width 80 and position 10, so the
            // right edge stays at 50.
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Changed();
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            // Mirror case: the lower-left corner stays. Moving x from 50 to 70 in the same setup
            // gives width 120 and position 10, with the left edge still at -50.
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Changed();
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r + _anchoredPosition, _z);
        }
        set
        {
            _z = value.Z;
            // Inverts the getter, so the anchored position absorbs the move and the anchors stay
            // put.
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            Changed();
        }
    }

    /// <summary>Stretches over the whole parent with no inset.</summary>
    public void Stretch()
    {
        // Writes the fields directly so that the four values cost one change mark.
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var i = (int)axis;
        // The part of the size that comes from the anchor span; the delta supplies the rest. With
        // a parent 400 wide and anchors 0.25 to 0.75 this is 200, so a size of 300 stores a delta
        // of 100.
        var anchored = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        sizeDelta = i == 0 ? _sizeDelta with { X = size - anchored } : _sizeDelta with { Y = size - anchored };
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        // The span must hold at least four elements.
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    private protected override void UpdateLayout()
    {
        var p = ParentSize();
        var size = new Vector2(p.X * (_anchorMax.X - _anchorMin.X), p.Y * (_anchorMax.Y - _anchorMin.Y)) + _sizeDelta;
        // The origin is the pivot, so a 100 by 100 node with a centred pivot starts at (-50, -50).
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>
    /// Without a rect parent the size is zero, which leaves the size delta as the full size.
    /// </summary>
    private Vector2 ParentSize() => ParentNode is RectTransform pr ? pr.rect.size : Vector2.Zero;

    /// <summary>Where anchored position zero lies in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        if (ParentNode is not RectTransform pr) return Vector2.Zero;
        var pRect = pr.rect;
        // The pivot picks the point between the two anchors. In a parent spanning -200 to 200,
        // both anchors at 1 give 200, the right edge; anchors 0 and 1 with pivot 0.5 give 0.
        var ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        var ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(pRect.x + ax * pRect.width, pRect.y + ay * pRect.height);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }
}
