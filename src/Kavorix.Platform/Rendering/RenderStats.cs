namespace Kavorix.Platform.Rendering;

/// <summary>
/// What the last finished frame drew. <see cref="Meshes"/> counts submissions, <see cref="MeshesDrawn"/>
/// those left after view culling (all of them headless); <see cref="DrawCalls"/> counts the draw calls
/// of every pass (shadow pass included; the billboards and particles, drawn in raylib's batches, one per
/// change of picture); <see cref="Triangles"/> is for the visible pass.
/// <see cref="Billboards"/> are the scene's own quads, <see cref="Particles"/> the particle systems' ones.
/// The milliseconds are the CPU's time in each pass of the window renderer (0 headless): the shadow pass,
/// the opaque pass (batching and the lit draws), the sky, the blended pass (lines, transparent meshes,
/// billboards and particles), the post pass (bloom), the UI (every canvas call between the scene and the
/// end of the frame) and the present (the buffer swap, where a software rasteriser finishes the work queued
/// before it; so with one, the pixels of every pass show up in the pass that next waits for them).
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
    public float OpaqueMs;
    public float SkyMs;
    public float BlendMs;
    public float PostMs;
    public float UiMs;
    public float PresentMs;

    /// <summary>The scene's passes after the shadow pass: opaque, sky and blended.</summary>
    public readonly float SceneMs => OpaqueMs + SkyMs + BlendMs;

    /// <summary>The whole frame's time in the renderer, every pass together.</summary>
    public readonly float TotalMs => ShadowMs + SceneMs + PostMs + UiMs + PresentMs;
}
