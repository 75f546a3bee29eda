using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Something drawn in a canvas: a coloured shape in its object's rectangle. One graphic per object.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private Color _stateTint = Color.white;
    private bool _raycastTarget = true;

    // The triangles in screen pixels as last built, kept in a slot of the UI's shared store, and what they were
    // built from. The slot goes back when the graphic is destroyed.
    private VertexStore? _store;
    private int _slot;
    private int _slotCapacity;
    private int _vertexCount;
    private int _version;
    private int _builtVersion = -1;
    private int _builtWorld = -1;
    private Matrix3x2 _builtScreen;
    private float _builtAlpha;

    public Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Multiplied into the colour by controls (button states) without touching <see cref="color"/>.</summary>
    public Color StateTint
    {
        get => _stateTint;
        set
        {
            if (_stateTint == value) return;
            _stateTint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => DrawListSetting.Change(ref _raycastTarget, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    internal Color DrawColor => _color * _stateTint;

    /// <summary>
    /// Says that the triangles must be made again: every setting <see cref="PopulateMesh"/> reads calls it on a
    /// change. The object's layout, the screen's scale and group alpha are followed without it.
    /// </summary>
    public void SetVerticesDirty() => _version++;

    /// <summary>True when <paramref name="localPoint"/> (in this rectangle's space) counts as a hit.</summary>
    public virtual bool HitTest(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Adds this graphic's triangles; called when it is drawn after a change of what they are made from.</summary>
    protected internal abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>The texture of the triangles <see cref="PopulateMesh"/> makes.</summary>
    protected internal virtual Texture2D MainTexture => Texture2D.White;

    /// <summary>Whether this graphic paints every pixel of its rectangle opaquely, hiding all drawn before it there.</summary>
    internal virtual bool CoversRectOpaquely => false;

    /// <summary>Draws by other means than triangles (text); the default sends the mesh, made again only after a change.</summary>
    internal virtual void Draw(UIDrawContext ctx)
    {
        var world = transform.WorldVersion;
        var screen = ctx.UI.WorldToScreenMatrix;
        if (_builtVersion != _version || _builtWorld != world || _builtAlpha != ctx.Alpha || _builtScreen != screen)
            Build(ctx, world, screen);
        if (_vertexCount > 0) ctx.Renderer.DrawTriangles(MainTexture, _store!.Slot(_slot, _vertexCount), gameObject.name);
    }

    private void Build(UIDrawContext ctx, int world, Matrix3x2 screen)
    {
        var mesh = ctx.Mesh;
        mesh.Begin(transform.localToWorldMatrix * screen, ctx.Alpha);
        PopulateMesh(mesh);
        var made = mesh.Vertices;
        var store = ctx.UI.Vertices;
        if (made.Length > _slotCapacity || !ReferenceEquals(store, _store))
        {
            ReturnSlot();
            _store = store;
            _slot = store.Rent(made.Length, out _slotCapacity);
        }
        made.CopyTo(store.Slot(_slot, made.Length));
        _vertexCount = made.Length;
        _builtVersion = _version;
        _builtWorld = world;
        _builtScreen = screen;
        _builtAlpha = ctx.Alpha;
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        ReturnSlot();
    }

    private void ReturnSlot()
    {
        _store?.Return(_slot, _slotCapacity);
        _store = null;
        _slotCapacity = 0;
        _vertexCount = 0;
        _builtVersion = -1;
    }
}
