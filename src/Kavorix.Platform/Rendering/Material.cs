
namespace Kavorix.Platform.Rendering;

/// <summary>How a mesh is shaded. Shared freely between draws; edits show up on the next frame.</summary>
public sealed class Material
{
    /// <summary>Soft highlight on lit surfaces; low so painted low-poly colours stay flat.</summary>
    public const float DefaultSpecular = 0.2f;

    public string Name = "";

    /// <summary>Base colour, multiplied with vertex colours and the texture. Alpha is used only when <see cref="Transparent"/>.</summary>
    public Color Color = Color.White;

    /// <summary>Self-lit colour added after lighting; with bloom on, strength above 1 glows.</summary>
    public Color Emission = Color.Black;

    public float EmissionStrength;

    /// <summary>Skips lighting and shadows: the colour is shown as is (fog still applies).</summary>
    public bool Unlit;

    /// <summary>Alpha-blended, drawn after opaque meshes, back to front, without depth writes or shadows.</summary>
    public bool Transparent;

    public bool UseVertexColors = true;

    public bool CastShadows = true;

    public bool ReceiveShadows = true;

    public float Specular = DefaultSpecular;

    /// <summary>A raylib texture (only valid with a window); sampled with the mesh UVs.</summary>
    public TextureHandle? Texture;

    public Material()
    {
    }

    public Material(Color color)
    {
        Color = color;
    }

    public static Material Emissive(Color color, float strength) => new(color)
    {
        Emission = color,
        EmissionStrength = strength,
    };
}
