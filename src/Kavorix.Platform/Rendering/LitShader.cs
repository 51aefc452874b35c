using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// One compiled variant of the lit shader (lighting by pixel or by vertex, plain or instanced, with or without a
/// texture), its uniform locations looked up once, the raylib material that carries it into a draw, and the
/// game material whose values it was last given.
/// </summary>
internal sealed unsafe class LitShader
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    public Kavorix.Platform.Rendering.Material? Bound;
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
    public readonly int ShadowSoft;
    public readonly int FogOn;
    public readonly int FogColor;
    public readonly int FogRange;
    public readonly int Hdr;
    public readonly int ViewForward;
    public readonly int FogPlane;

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
        ShadowSoft = Raylib.GetShaderLocation(shader, "shadowSoft");
        FogOn = Raylib.GetShaderLocation(shader, "fogOn");
        FogColor = Raylib.GetShaderLocation(shader, "fogColor");
        FogRange = Raylib.GetShaderLocation(shader, "fogRange");
        Hdr = Raylib.GetShaderLocation(shader, "hdr");
        ViewForward = Raylib.GetShaderLocation(shader, "viewForward");
        FogPlane = Raylib.GetShaderLocation(shader, "fogPlane");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    /// <summary>Frees the shader and its material (the albedo map is handed back to raylib's default first).</summary>
    public void Unload(Texture2D defaultTexture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        Raylib.UnloadMaterial(Material);
    }
}
