namespace Numbloom.Engine;

/// <summary>A texture shown as it is (a screen capture), with a uv window (x, y from the bottom-left, in 0..1).</summary>
public sealed class RawImage : Graphic
{
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The texture shown; the triangles do not depend on it, so a new one needs no new mesh.</summary>
    public Texture2D? texture { get; set; }

    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    protected internal override Texture2D MainTexture => texture ?? Texture2D.White;

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        var r = rectTransform.rect;
        var uv = uvRect;
        // Textures keep rows from the top, so v runs downwards.
        mesh.AddQuad(r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, 1f - uv.yMin, uv.xMax, 1f - uv.yMax, DrawColor);
    }
}
