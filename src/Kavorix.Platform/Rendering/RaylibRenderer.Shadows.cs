using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

// The shadow pass. Most of what throws a shadow stands still (the ground, walls, rocks, props), so the map keeps it:
// the casters that have kept their place are drawn into a map of their own, the still map, only when that map is
// made (when the shadowed square has moved past the margin the map covers round it, the light has turned, one of
// them has moved or gone, or more have come to rest); every frame the working map takes back from the still map the
// texels the last frame's moving casters covered, and this frame's moving casters (characters, spinning pick-ups)
// are drawn over it.
public sealed unsafe partial class RaylibRenderer
{
    // a caster that has kept its place this many frames goes into the still map the next time it is made
    private const int StillFrames = 8;
    // the still map is made again for casters come to rest no sooner than this many frames after it was last made
    private const int RemakeForRestingAfter = 30;
    // the map reaches this share of the shadowed square's half-width further on every side, so that it is made
    // again only once the eye has gone that far
    private const float ShadowMargin = 1f / 3f;
    // texels round a moving caster's footprint taken back from the still map
    private const int FootprintPad = 2;

    private readonly record struct CasterKey(Mesh Mesh, Matrix4x4 World);

    private readonly InstanceBatcher stillBatches = new();
    private readonly HashSet<CasterKey> inStillMap = new();
    private Dictionary<CasterKey, int> keptPlace = new();
    private Dictionary<CasterKey, int> keptPlaceNext = new();
    private List<(int X0, int Y0, int X1, int Y1)> footprints = new();
    private List<(int X0, int Y0, int X1, int Y1)> footprintsNext = new();
    private RenderTexture2D stillShadowMap;
    private bool stillMapMade;
    private Vector3 stillDirection;
    private Vector3 stillFocus;
    private float stillExtent;
    private int stillMadeFrame;
    private int shadowFrame;
    private Matrix4x4 shadowView;
    private Matrix4x4 shadowProjection;
    private Frustum mapBox;

    private bool RenderShadowPass()
    {
        int size = quality.ResolvedShadowMapSize;
        float extent = quality.ResolvedShadowDistance;
        bool keep = GlEntry.Available;
        float margin = keep ? extent * ShadowMargin : 0f;
        if (shadowMap.Id == 0 || shadowMapSize != size)
        {
            RenderTargets.Unload(ref shadowMap);
            RenderTargets.Unload(ref stillShadowMap);
            // as many texels a metre as the settings' size gives the square
            shadowTexels = (int)MathF.Round(size * (extent + margin) / extent);
            shadowMap = RenderTargets.LoadShadowMap(shadowTexels);
            if (keep) stillShadowMap = RenderTargets.LoadShadowMap(shadowTexels);
            shadowMapSize = size;
            shadowFilter = -1;
            stillMapMade = false;
        }

        int filter = quality.SoftShadows ? 1 : 0;
        if (depthCompare && filter != shadowFilter)
        {
            GlEntry.SetDepthCompare(shadowMap.Depth.Id, quality.SoftShadows);
            shadowFilter = filter;
        }

        // The shadowed square lies ahead, along the view, and reaches only a little behind the eye: what the
        // camera sees, not what is at its back (whose casters are left out of the map with it).
        Vector3 direction = light.ResolvedDirection;
        Vector3 focus = camera.Orthographic ? camera.Target : camera.Position + (cameraForward * MathF.Min(extent * ShadowReach, camera.ResolvedFar * 0.5f));
        RenderMath.LightMatrices(direction, focus, extent, size, out var squareView, out var squareProjection);
        shadowBox = Frustum.FromViewProjection(squareView * squareProjection);

        shadowFrame++;
        bool remake = !keep || !stillMapMade || direction != stillDirection || extent != stillExtent || !WithinMargin(focus - stillFocus, squareView, margin);
        if (remake)
        {
            stillDirection = direction;
            stillExtent = extent;
            stillFocus = focus;
            RenderMath.LightMatrices(direction, focus, extent + margin, shadowTexels, out shadowView, out shadowProjection);
        }

        lightViewProjection = shadowView * shadowProjection;
        mapBox = Frustum.FromViewProjection(lightViewProjection);

        var (stillSeen, resting) = GatherCasters(remake, countFrames: true);
        if (keep && !remake && (stillSeen < inStillMap.Count || (resting > 0 && shadowFrame - stillMadeFrame >= RemakeForRestingAfter)))
        {
            // one of the still casters has moved or gone, or more have come to rest
            remake = true;
            GatherCasters(remake, countFrames: false);
        }

        if (remake && keep)
        {
            DrawCasters(stillShadowMap, stillBatches, clear: true);
            GlEntry.BlitDepth(stillShadowMap.Id, shadowMap.Id, 0, 0, shadowTexels, shadowTexels);
            stillMapMade = true;
            stillMadeFrame = shadowFrame;
        }
        else if (keep)
        {
            foreach (var (x0, y0, x1, y1) in footprints) GlEntry.BlitDepth(stillShadowMap.Id, shadowMap.Id, x0, y0, x1, y1);
        }

        (footprints, footprintsNext) = (footprintsNext, footprints);
        DrawCasters(shadowMap, shadowBatches, clear: !keep);
        return true;
    }

    /// <summary>Whether the square round a focus this far from the still map's stays inside the map, in the light's view.</summary>
    private static bool WithinMargin(Vector3 offset, in Matrix4x4 lightView, float margin)
    {
        Vector3 d = Vector3.TransformNormal(offset, lightView);
        // a few texels short of the margin, for the snapping of the map's centre to whole texels
        float room = margin * 0.95f;
        return MathF.Abs(d.X) <= room && MathF.Abs(d.Y) <= room && MathF.Abs(d.Z) <= room;
    }

    /// <summary>
    /// Sorts this frame's casters inside the map: those in the still map are counted and left out; the others go to
    /// the moving batch (when their shadow can be seen), with their footprints, or, when the still map is being made,
    /// into it once they have kept their place long enough. Returns the still map's casters seen and the casters come
    /// to rest that it does not hold.
    /// </summary>
    private (int StillSeen, int Resting) GatherCasters(bool remake, bool countFrames)
    {
        bool keep = GlEntry.Available;
        shadowBatches.Clear();
        footprintsNext.Clear();
        if (remake)
        {
            stillBatches.Clear();
            inStillMap.Clear();
        }

        if (countFrames) keptPlaceNext.Clear();
        int stillSeen = 0, resting = 0;
        // a caster counts only if its shadow, thrown along the light down to the lowest thing in view, can be seen
        Vector3 along = light.ResolvedDirection;
        float fall = MathF.Max(-along.Y, MinShadowFall);
        float texelsPerMetre = shadowTexels / (2f * (stillExtent + (keep ? stillExtent * ShadowMargin : 0f)));
        foreach (ref readonly MeshDraw d in AsSpan(opaque))
        {
            if (!d.Material.CastShadows || !mapBox.Intersects(d.Center, d.Radius)) continue;
            // the shadow of the mesh's shadow stand-in is the same at the map's resolution
            if (d.Mesh.ShadowCaster is not { } caster) continue;
            if (keep)
            {
                var key = new CasterKey(caster, d.World);
                int kept = keptPlace.GetValueOrDefault(key) + (countFrames ? 1 : 0);
                if (countFrames) keptPlaceNext[key] = kept;
                if (remake && kept >= StillFrames)
                {
                    if (inStillMap.Add(key)) stillBatches.Add(caster, null, RenderMath.ToRaylib(d.World), 0f);
                    continue;
                }

                if (!remake && inStillMap.Contains(key))
                {
                    stillSeen++;
                    continue;
                }

                if (kept >= StillFrames) resting++;
            }

            float reach = MathF.Max(0f, d.Center.Y + d.Radius - lowestSeen) / fall;
            if (d.Visible || frustum.IntersectsSwept(d.Center, d.Radius, along * reach))
            {
                shadowBatches.Add(caster, null, RenderMath.ToRaylib(d.World), 0f);
                if (keep) AddFootprint(d.Center, d.Radius * texelsPerMetre);
            }
        }

        if (countFrames) (keptPlace, keptPlaceNext) = (keptPlaceNext, keptPlace);
        return (stillSeen, resting);
    }

    // the texels a moving caster's sphere covers in the map (rows from the bottom, as the framebuffer counts them),
    // joined to the last footprint when they overlap (a character's parts come one after another)
    private void AddFootprint(Vector3 centre, float radiusTexels)
    {
        Vector4 p = Vector4.Transform(new Vector4(centre, 1f), lightViewProjection);
        float x = ((p.X / p.W) * 0.5f + 0.5f) * shadowTexels;
        float y = ((p.Y / p.W) * 0.5f + 0.5f) * shadowTexels;
        int x0 = Math.Clamp((int)MathF.Floor(x - radiusTexels) - FootprintPad, 0, shadowTexels);
        int y0 = Math.Clamp((int)MathF.Floor(y - radiusTexels) - FootprintPad, 0, shadowTexels);
        int x1 = Math.Clamp((int)MathF.Ceiling(x + radiusTexels) + FootprintPad, 0, shadowTexels);
        int y1 = Math.Clamp((int)MathF.Ceiling(y + radiusTexels) + FootprintPad, 0, shadowTexels);
        if (x1 <= x0 || y1 <= y0) return;
        if (footprintsNext.Count > 0)
        {
            var last = footprintsNext[^1];
            if (x0 <= last.X1 && last.X0 <= x1 && y0 <= last.Y1 && last.Y0 <= y1)
            {
                footprintsNext[^1] = (Math.Min(x0, last.X0), Math.Min(y0, last.Y0), Math.Max(x1, last.X1), Math.Max(y1, last.Y1));
                return;
            }
        }

        footprintsNext.Add((x0, y0, x1, y1));
    }

    private void DrawCasters(RenderTexture2D target, InstanceBatcher batches, bool clear)
    {
        Raylib.BeginTextureMode(target);
        if (clear) Raylib.ClearBackground(Color.White.Rl());
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(RenderMath.ToRaylib(shadowProjection));
        Rlgl.SetMatrixModelView(RenderMath.ToRaylib(shadowView));
        batches.Seal();
        foreach (var g in AsSpan(batches.Groups))
        {
            if (!meshes.TryGet(g.Mesh, out var gpu, ref current.MeshUploads))
            {
                continue;
            }

            if (g.Count == 1)
            {
                Raylib.DrawMesh(gpu, depthMaterial, g.Transforms[g.Offset]);
            }
            else
            {
                DrawInstanced(gpu, depthInstancedMaterial, g);
            }

            current.DrawCalls++;
            current.ShadowCasters += g.Count;
        }

        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }
}
