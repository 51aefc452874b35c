using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>The lit shader and its uniform locations, looked up once.</summary>
internal sealed class LitShader
{
    public readonly Shader Shader;
    public readonly int LightVP;
    public readonly int LightDir;
    public readonly int LightColor;
    public readonly int Ambient;
    public readonly int ViewPos;
    public readonly int Emission;
    public readonly int Specular;
    public readonly int Flags;
    public readonly int ShadowOn;
    public readonly int ShadowMap;
    public readonly int ShadowTexel;
    public readonly int ShadowNormalOffset;
    public readonly int ShadowBias;
    public readonly int FogOn;
    public readonly int FogColor;
    public readonly int FogRange;
    public readonly int Hdr;

    public LitShader(Shader shader)
    {
        Shader = shader;
        LightVP = Raylib.GetShaderLocation(shader, "lightVP");
        LightDir = Raylib.GetShaderLocation(shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        Emission = Raylib.GetShaderLocation(shader, "emission");
        Specular = Raylib.GetShaderLocation(shader, "specular");
        Flags = Raylib.GetShaderLocation(shader, "flags");
        ShadowOn = Raylib.GetShaderLocation(shader, "shadowOn");
        ShadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        ShadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");
        ShadowBias = Raylib.GetShaderLocation(shader, "shadowBias");
        FogOn = Raylib.GetShaderLocation(shader, "fogOn");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        Hdr = Raylib.GetShaderLocation(shader, "hdr");
    }
}
