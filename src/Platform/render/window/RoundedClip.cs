using HarvestSling.Platform.Ui;
using Raylib_cs;

namespace HarvestSling.Platform.Render.Window;

/// <summary>
/// Cuts what is drawn to a rectangle with rounded corners: a fragment shader that scales each
/// fragment by its coverage of the rounded rectangle (antialiased over about a pixel) and drops
/// the ones outside. The scissor still does the straight cut; this only trims the corners.
/// Made on first use, once the window's GL context exists.
/// </summary>
sealed class RoundedClip : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 clipRect;
        uniform float clipRadius;
        uniform float renderHeight;
        out vec4 finalColor;
        void main()
        {
            vec2 p = vec2(gl_FragCoord.x, renderHeight - gl_FragCoord.y);
            vec2 halfSize = clipRect.zw * 0.5;
            vec2 q = abs(p - (clipRect.xy + halfSize)) - (halfSize - vec2(clipRadius));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - clipRadius;
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor * coverage;
        }
        """;

    Shader shader;
    bool loaded;
    int rectAt, radiusAt, heightAt;

    /// <summary>Draws from here on cut to <paramref name="rect"/> (window pixels, top left origin) with corners of <paramref name="radius"/>.</summary>
    public void Begin(RectF rect, float radius)
    {
        if (!loaded) Load();
        Raylib.BeginShaderMode(shader);
        float r = Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) / 2f);
        Raylib.SetShaderValue(shader, rectAt, new System.Numerics.Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, radiusAt, r, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, heightAt, (float)Raylib.GetRenderHeight(), ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    void Load()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        rectAt = Raylib.GetShaderLocation(shader, "clipRect");
        radiusAt = Raylib.GetShaderLocation(shader, "clipRadius");
        heightAt = Raylib.GetShaderLocation(shader, "renderHeight");
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadShader(shader);
        loaded = false;
    }
}
