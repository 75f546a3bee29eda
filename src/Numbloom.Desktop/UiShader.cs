using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// The one shader the renderer draws with: textured, tinted quads as Raylib's own, and outline quads whose
/// texture is a distance field, so that both kinds share one batch. An outline quad's horizontal texture
/// coordinate carries its outline's width: u + 2 x (1 + width in eighths of a field pixel), which no
/// ordinary quad reaches (their textures are clamped, so they stay within 0 to 1).
/// </summary>
internal static class UiShader
{
    /// <summary>Steps of outline width a field pixel holds in the coordinate.</summary>
    public const float WidthSteps = 8f;

    /// <summary>What an outline quad of <paramref name="width"/> field pixels adds to its horizontal texture coordinate.</summary>
    public static float OutlineOffset(float width) => 2f * (1f + MathF.Round(width * WidthSteps));

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Derivatives before the branch: they are undefined inside one that neighbouring pixels may not take.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float step = floor(fragTexCoord.x * 0.5);
            bool outline = step >= 1.0;
            vec2 uv = outline ? vec2(fragTexCoord.x - 2.0 * step, fragTexCoord.y) : fragTexCoord;
            vec4 texel = texture(texture0, uv);
            float d = (0.5 - texel.r) * SPREAD2 - (step - 1.0) / WIDTH_STEPS;
            float aa = max(length(vec2(dFdx(d), dFdy(d))), 0.0001);
            float cover = clamp(0.5 - d / aa, 0.0, 1.0);
            finalColor = outline ? vec4(fragColor.rgb, fragColor.a * cover) : texel * colDiffuse * fragColor;
        }
        """;

    /// <summary>The loaded shader, or null (with a warning) when the driver refuses it.</summary>
    public static Shader? Load()
    {
        var fragment = Fragment.Replace("SPREAD2", Number(2f * OutlineAtlas.Spread)).Replace("WIDTH_STEPS", Number(WidthSteps));
        var shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        Numbloom.Engine.Log.Warning("The outline shader could not be compiled; outlines are drawn as offset copies.");
        return null;
    }

    private static string Number(float value) => value.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);
}
