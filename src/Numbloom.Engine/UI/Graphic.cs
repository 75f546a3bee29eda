using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// Something drawn in a canvas: a coloured shape in its object's rectangle. One graphic per object.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private bool _raycastTarget = true;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplied into the colour by controls (button states) without touching <see cref="color"/>.</summary>
    public Color StateTint { get; set; } = Color.white;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => DrawListSetting.Change(ref _raycastTarget, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    internal Color DrawColor => _color * StateTint;

    /// <summary>True when <paramref name="localPoint"/> (in this rectangle's space) counts as a hit.</summary>
    public virtual bool HitTest(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Adds this graphic's triangles; called once a frame while it is drawn.</summary>
    protected internal abstract void PopulateMesh(MeshBuilder mesh);

    /// <summary>The texture of the triangles <see cref="PopulateMesh"/> makes.</summary>
    protected internal virtual Texture2D MainTexture => Texture2D.White;

    /// <summary>Whether this graphic paints every pixel of its rectangle opaquely, hiding all drawn before it there.</summary>
    internal virtual bool CoversRectOpaquely => false;

    /// <summary>Draws by other means than triangles (text); the default sends the mesh.</summary>
    internal virtual void Draw(UIDrawContext ctx)
    {
        var mesh = ctx.Mesh;
        mesh.Begin(ctx.LocalToScreen(transform), ctx.Alpha);
        PopulateMesh(mesh);
        if (mesh.Count > 0) ctx.Renderer.DrawTriangles(MainTexture, mesh.Vertices, gameObject.name);
    }
}
