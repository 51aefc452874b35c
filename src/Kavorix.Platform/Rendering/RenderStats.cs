namespace Kavorix.Platform.Rendering;

/// <summary>
/// What the last finished frame drew. <see cref="Meshes"/> counts submissions, <see cref="MeshesDrawn"/>
/// those left after view culling (all of them headless); <see cref="DrawCalls"/> counts mesh draw calls
/// over every pass (shadow pass included); <see cref="Triangles"/> is for the visible pass.
/// </summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Meshes;
    public int MeshesDrawn;
    public int ShadowCasters;
    public int Triangles;
    public int Billboards;
    public int Lines;
    public int CanvasCommands;
    public int MeshUploads;
}
