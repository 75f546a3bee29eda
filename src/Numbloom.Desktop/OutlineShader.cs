using Raylib_cs;

namespace Numbloom.Desktop;

/// <summary>
/// The shader of outline quads, whose texture is a distance field; everything else is drawn with Raylib's
/// own, far cheaper per pixel on a software rasteriser. A quad's horizontal texture coordinate carries its
/// outline's width, u + 2 x (1 + width in eighths of a field pixel), so that outlines of any widths share
/// one batch.
/// </summary>
internal static class OutlineShader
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

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float step = floor(fragTexCoord.x * 0.5);
            float d = (0.5 - texture(texture0, vec2(fragTexCoord.x - 2.0 * step, fragTexCoord.y)).r) * SPREAD2 - (step - 1.0) / WIDTH_STEPS;
            float aa = max(length(vec2(dFdx(d), dFdy(d))), 0.0001);
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d / aa, 0.0, 1.0));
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
