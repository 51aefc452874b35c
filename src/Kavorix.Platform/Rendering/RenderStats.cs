namespace Kavorix.Platform.Rendering;

/// <summary>
/// What the last finished frame drew. <see cref="Meshes"/> counts submissions, <see cref="MeshesDrawn"/>
/// those left after view culling (all of them headless); <see cref="DrawCalls"/> counts mesh draw calls
/// over every pass (shadow pass included); <see cref="Triangles"/> is for the visible pass.
/// <see cref="Billboards"/> are the scene's own quads, <see cref="Particles"/> the particle systems' ones.
/// The milliseconds are the CPU's time in each pass of the window renderer (0 headless): the shadow pass,
/// the scene (sky, lit, transparent and billboard passes), the post pass (bloom), the UI (every canvas
/// call between the scene and the end of the frame) and the present (the buffer swap, where a software
/// rasteriser finishes the work queued before it).
/// </summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Meshes;
    public int MeshesDrawn;
    public int ShadowCasters;
    public int Triangles;
    public int Billboards;
    public int Particles;
    public int Lines;
    public int CanvasCommands;
    public int MeshUploads;
    public float ShadowMs;
    public float SceneMs;
    public float PostMs;
    public float UiMs;
    public float PresentMs;

    /// <summary>The whole frame's time in the renderer, every pass together.</summary>
    public readonly float TotalMs => ShadowMs + SceneMs + PostMs + UiMs + PresentMs;
}
