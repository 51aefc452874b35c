using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

// The 3D passes run at EndScene, and the GPU resources they need.
public sealed unsafe partial class RaylibRenderer
{
    private const int ShadowTextureSlot = 10;
    // An instanced draw hands raylib a buffer of transforms it makes and frees in the call, and its vertices work
    // out their own normal matrix: for a few instances, drawing each plainly costs less (a level's props come in
    // ones and twos; a crowd's parts in tens).
    private const int MinInstanced = 8;
    private const float ShadowBias = 0.0004f;
    private const float ShadowNormalOffsetTexels = 1.5f;
    private const float ShadowReach = 0.75f;
    // a light lower than this (the sine of its height) throws shadows no longer than its steepness allows here
    private const float MinShadowFall = 0.2f;
    // The glow is blurred at a quarter of the screen's size, its taps 1.118 texels apart: as wide a blur as two
    // rounds half a texel and one texel apart. Each pass is a wait on the rasteriser, so there are few: one each way
    // after the half-float scene target, one both ways at once when bloom reads the back buffer.
    private const int BloomDivisor = 4;
    private const float BloomSpread = 1.118f;
    // Read from the back buffer, the blurred glow is worked out at an eighth of the screen's size with the same taps
    // (as far apart on screen): a quarter of the pixels, each reading 25 taps; the glow is smooth enough for the
    // stretch back over the screen.
    private const int GlowDivisor = 8;
    // The opaque pass hands its draws to the driver every so many triangles: a software rasteriser fills nothing
    // until the frame is flushed, so without it every pixel of the scene waits for the last draw to be set up.
    // Flushed in parts, the first parts' pixels are filled on the rasteriser's threads while the rest is set up.
    private const int FlushTriangles = 20000;

    private static readonly Camera3D PlaceholderCamera = new(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    private readonly Texture2D whiteTexture;
    private readonly Texture2D dotTexture;

    private readonly InstanceBatcher litBatches = new();
    // lit draws the shadow map cannot darken (outside its box, or not taking shadows), drawn without reading it
    private readonly InstanceBatcher unshadowedBatches = new();
    private readonly InstanceBatcher shadowBatches = new();
    private readonly InstanceBatcher.InstanceGroup transparentRun = new();

    // Four variants (instanced or plain, textured or not) of each way of lighting: by vertex, by pixel, by vertex
    // with the shadow map read by pixel, and by vertex writing only the clipped colour (frames without bloom).
    private const int ByVertex = 0, ByPixel = 4, ByVertexShadowed = 8, ByVertexClipped = 12;
    private readonly LitShader[] litVariants = new LitShader[16];
    private Raylib_cs.Material depthMaterial;
    private Raylib_cs.Material depthInstancedMaterial;
    private Shader skyShader;
    private Shader brightShader;
    private Shader blurShader;
    private Shader compositeShader;
    private Shader glowBrightShader;
    private Shader glowAddShader;
    private int skyResolution, skyForward, skyRight, skyUp, skyTanHalfFov, skyAspect, skyOrtho, skyTop, skyHorizon, skyBottom, skySunDir, skySunColor, skySunCos;
    private int brightThreshold, brightTexel, blurDirection, compositeBloom, compositeIntensity, glowBrightThreshold, glowBrightDirection, glowAddIntensity, skyGlow;

    // Bloom reads what glows from the back buffer's alpha (see ShaderSource.ColorGlowInAlpha) when the window has
    // one and is not multisampled; otherwise the scene is drawn into a floating-point target first.
    private readonly bool glowInAlpha;
    // The shadow map is read through a comparing sampler when the driver's entry points for it are at hand.
    private readonly bool depthCompare;

    private RenderTexture2D sceneTarget;
    private RenderTexture2D bloomHalf;
    private RenderTexture2D bloomA;
    private RenderTexture2D bloomB;
    private RenderTexture2D shadowMap;
    private int targetWidth;
    private int targetHeight;
    private int shadowMapSize;
    // texels across the shadow map as made: more than the settings' size, for the margin the map covers round its square
    private int shadowTexels;
    // how the shadow map's sampler filters now (1 soft, 0 hard, -1 not set yet)
    private int shadowFilter = -1;
    private bool hdrTarget;
    private Matrix4x4 lightViewProjection;
    private Frustum shadowBox;
    private int lighting;

    private bool Has(RenderPasses pass) => (Passes & pass) != 0;

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Shader Compile(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.WithConstants(vertex), ShaderSource.WithConstants(fragment));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile (see the raylib log).");
        }

        return shader;
    }

    private static Shader CompileInstanced(string vertex, string fragment, string name)
    {
        Shader shader = Compile(ShaderSource.Instanced(vertex), fragment, name);
        // raylib's instanced draw feeds the per-instance matrices to the attribute at this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, ShaderSource.InstanceAttribute);
        return shader;
    }

    private static Raylib_cs.Material MaterialFor(Shader shader)
    {
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private void LoadShaders()
    {
        for (int i = 0; i < litVariants.Length; i++)
        {
            int way = i & ~3;
            bool perPixel = way == ByPixel, instanced = (i & 2) != 0, textured = (i & 1) != 0;
            string vertex = perPixel ? ShaderSource.LitVertex : ShaderSource.VertexLitVertex;
            string fragment = perPixel ? ShaderSource.LitFragment : ShaderSource.VertexLitFragment;
            if (way == ByVertexShadowed)
            {
                vertex = ShaderSource.Shadowed(vertex);
                fragment = ShaderSource.Shadowed(fragment);
            }
            else if (way == ByVertexClipped)
            {
                vertex = ShaderSource.Clipped(vertex);
                fragment = ShaderSource.Clipped(fragment);
            }

            if (depthCompare)
            {
                fragment = ShaderSource.DepthCompare(fragment);
            }

            if (textured)
            {
                fragment = ShaderSource.Textured(fragment);
                vertex = ShaderSource.Textured(vertex);
            }

            string name = $"{(perPixel ? "pixel" : "vertex")}-lit{(way == ByVertexShadowed ? " shadowed" : way == ByVertexClipped ? " clipped" : "")}{(instanced ? " instanced" : "")}{(textured ? " textured" : "")}";
            var shader = new LitShader(instanced ? CompileInstanced(vertex, fragment, name) : Compile(vertex, fragment, name));
            if (shader.ShadowMap >= 0) Raylib.SetShaderValue(shader.Shader, shader.ShadowMap, ShadowTextureSlot, ShaderUniformDataType.Int);
            litVariants[i] = shader;
        }

        depthMaterial = MaterialFor(Compile(ShaderSource.DepthVertex, ShaderSource.DepthFragment, "shadow depth"));
        depthInstancedMaterial = MaterialFor(CompileInstanced(ShaderSource.DepthVertex, ShaderSource.DepthFragment, "instanced shadow depth"));

        skyShader = Compile(ShaderSource.SkyVertex, ShaderSource.SkyFragment, "sky");
        skyResolution = Raylib.GetShaderLocation(skyShader, "resolution");
        skyForward = Raylib.GetShaderLocation(skyShader, "camForward");
        skyRight = Raylib.GetShaderLocation(skyShader, "camRight");
        skyUp = Raylib.GetShaderLocation(skyShader, "camUp");
        skyTanHalfFov = Raylib.GetShaderLocation(skyShader, "tanHalfFov");
        skyAspect = Raylib.GetShaderLocation(skyShader, "aspect");
        skyOrtho = Raylib.GetShaderLocation(skyShader, "ortho");
        skyTop = Raylib.GetShaderLocation(skyShader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(skyShader, "skyHorizon");
        skyBottom = Raylib.GetShaderLocation(skyShader, "skyBottom");
        skySunDir = Raylib.GetShaderLocation(skyShader, "sunDir");
        skySunColor = Raylib.GetShaderLocation(skyShader, "sunColor");
        skySunCos = Raylib.GetShaderLocation(skyShader, "sunCos");
        skyGlow = Raylib.GetShaderLocation(skyShader, "glow");

        brightShader = Compile(ShaderSource.ScreenVertex, ShaderSource.BrightFragment, "bloom bright-pass");
        brightThreshold = Raylib.GetShaderLocation(brightShader, "threshold");
        brightTexel = Raylib.GetShaderLocation(brightShader, "texel");
        blurShader = Compile(ShaderSource.ScreenVertex, ShaderSource.BlurFragment, "bloom blur");
        blurDirection = Raylib.GetShaderLocation(blurShader, "direction");
        compositeShader = Compile(ShaderSource.ScreenVertex, ShaderSource.CompositeFragment, "bloom composite");
        compositeBloom = Raylib.GetShaderLocation(compositeShader, "bloomTexture");
        compositeIntensity = Raylib.GetShaderLocation(compositeShader, "intensity");
        glowBrightShader = Compile(ShaderSource.ScreenVertex, ShaderSource.GlowBrightFragment, "bloom glow bright-pass");
        glowBrightThreshold = Raylib.GetShaderLocation(glowBrightShader, "threshold");
        glowBrightDirection = Raylib.GetShaderLocation(glowBrightShader, "direction");
        glowAddShader = Compile(ShaderSource.ScreenVertex, ShaderSource.GlowAddFragment, "bloom glow add");
        glowAddIntensity = Raylib.GetShaderLocation(glowAddShader, "intensity");
    }

    private void UnloadShaders()
    {
        // UnloadMaterial also frees its shader and any non-default map texture: hand the maps back first.
        foreach (var shader in litVariants) shader?.Unload(whiteTexture);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadMaterial(depthInstancedMaterial);
        Raylib.UnloadShader(skyShader);
        Raylib.UnloadShader(brightShader);
        Raylib.UnloadShader(blurShader);
        Raylib.UnloadShader(compositeShader);
        Raylib.UnloadShader(glowBrightShader);
        Raylib.UnloadShader(glowAddShader);
    }

    private void RenderScene()
    {
        long start = Stopwatch.GetTimestamp();
        bool shadows = quality.Shadows && Has(RenderPasses.Shadows) && RenderShadowPass();
        if (shadows) BeginCaptureTarget(); // the shadow map's pass ends on the whole window
        long sceneStart = Stopwatch.GetTimestamp();
        current.ShadowMs = Millis(start, sceneStart);
        bool bloom = quality.Bloom && Has(RenderPasses.Bloom) && (glowing || quality.BloomThreshold < 1f) && EnsureBloomTargets();
        bool glow = bloom && glowInAlpha;
        int colorMode = glow ? ShaderSource.ColorGlowInAlpha : bloom && hdrTarget ? ShaderSource.ColorUnclipped : ShaderSource.ColorClipped;

        if (bloom && !glow)
        {
            Raylib.BeginTextureMode(sceneTarget);
        }

        Color horizon = sky.Horizon;
        if (glow)
        {
            horizon.A = GlowAlpha(horizon);
        }

        Raylib.ClearBackground(horizon.Rl());
        Raylib.BeginMode3D(PlaceholderCamera);
        Rlgl.SetMatrixProjection(RenderMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RenderMath.ToRaylib(view));
        int unshadowedWay = colorMode == ShaderSource.ColorClipped ? ByVertexClipped : ByVertex;
        lighting = quality.PixelLighting ? ByPixel : shadows ? ByVertexShadowed : unshadowedWay;
        // with shadows lit by vertex, what the map cannot darken is drawn by the variant that does not read it
        bool split = lighting == ByVertexShadowed;
        for (int i = 0; i < litVariants.Length; i++)
        {
            int way = i & ~3;
            if (way == lighting || (split && way == unshadowedWay))
            {
                SetFrameUniforms(litVariants[i], shadows, colorMode);
                litVariants[i].Bound = null;
            }
        }

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(shadowMap.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        litBatches.Clear();
        unshadowedBatches.Clear();
        foreach (ref readonly MeshDraw d in AsSpan(opaque))
        {
            if (d.Visible && Has(RenderPasses.Opaque))
            {
                bool darkens = !split || (d.Material.ReceiveShadows && !d.Material.Unlit && shadowBox.Intersects(d.Center, d.Radius));
                (darkens ? litBatches : unshadowedBatches).Add(d.Mesh, d.Material, RenderMath.ToRaylib(d.World), d.Depth);
            }
        }

        // Nearest groups first: early depth rejection saves shading on a software rasteriser.
        litBatches.Seal();
        unshadowedBatches.Seal();
        var groups = AsSpan(litBatches.Groups);
        groups.Sort(InstanceBatcher.FrontToBack);
        var plain = AsSpan(unshadowedBatches.Groups);
        plain.Sort(InstanceBatcher.FrontToBack);
        // Opaque pixels replace what is behind them: with blending off the rasteriser need not read the target.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int shadowedWay = lighting;
        int unflushed = 0;
        for (int a = 0, b = 0; a < groups.Length || b < plain.Length;)
        {
            if (unflushed >= FlushTriangles)
            {
                Rlgl.DrawRenderBatchActive();
                GlEntry.Flush();
                unflushed = 0;
            }

            bool next = b >= plain.Length || (a < groups.Length && groups[a].Depth <= plain[b].Depth);
            lighting = next ? shadowedWay : unshadowedWay;
            var g = next ? groups[a++] : plain[b++];
            g.SortFrontToBack();
            DrawLitGroup(g);
            unflushed += g.Mesh.TriangleCount * g.Count;
        }

        lighting = shadowedWay;

        long skyStart = Stopwatch.GetTimestamp();
        current.OpaqueMs = Millis(sceneStart, skyStart);
        if (sky.Enabled && Has(RenderPasses.Sky))
        {
            DrawSky(glow);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (glow)
        {
            // what is blended over the scene dims the glow under it and adds none of its own
            BlendSeparate(GlEntry.SrcAlpha, GlEntry.OneMinusSrcAlpha, GlEntry.Zero, GlEntry.OneMinusSrcAlpha);
        }

        long blendStart = Stopwatch.GetTimestamp();
        current.SkyMs = Millis(skyStart, blendStart);

        foreach (LineDraw line in AsSpan(lines))
        {
            Raylib.DrawLine3D(line.A, line.B, line.Color.Rl());
        }

        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableDepthMask();
        var clear = AsSpan(transparent);
        clear.Sort(MeshDraw.BackToFront);
        if (glow && clear.Length > 0)
        {
            // transparent surfaces write colour and glow already times their opacity, and hand the opacity over
            BlendSeparate(GlEntry.One, GlEntry.OneMinusSrc1Alpha, GlEntry.One, GlEntry.OneMinusSrc1Alpha);
        }

        if (Has(RenderPasses.Transparent))
        {
            // back to front; a run of the same mesh drawn alike (a crowd's health bars) is one instanced call,
            // whose instances are drawn in the order given
            for (int i = 0; i < clear.Length;)
            {
                ref readonly MeshDraw first = ref clear[i++];
                if (!first.Visible) continue;
                transparentRun.Reset(first.Mesh, first.Material);
                transparentRun.Add(RenderMath.ToRaylib(first.World));
                while (i < clear.Length && (!clear[i].Visible || (ReferenceEquals(clear[i].Mesh, first.Mesh) && InstanceBatcher.DrawAlike(clear[i].Material, first.Material))))
                {
                    if (clear[i].Visible) transparentRun.Add(RenderMath.ToRaylib(clear[i].World));
                    i++;
                }

                DrawLitGroup(transparentRun);
            }
        }

        if (glow && clear.Length > 0)
        {
            BlendSeparate(GlEntry.SrcAlpha, GlEntry.OneMinusSrcAlpha, GlEntry.Zero, GlEntry.OneMinusSrcAlpha);
        }

        var sprites = AsSpan(billboards);
        sprites.Sort(BillboardDraw.BackToFront);
        // raylib batches the quads while the picture stays the same: one draw call per change of picture
        uint batchTexture = 0;
        foreach (ref readonly BillboardDraw b in sprites)
        {
            Texture2D tex = b.Texture is { IsValid: true } t ? t.Texture : dotTexture;
            if (tex.Id != batchTexture)
            {
                batchTexture = tex.Id;
                current.DrawCalls++;
            }

            var src = new Raylib_cs.Rectangle(0f, 0f, tex.Width, tex.Height);
            Raylib.DrawBillboardPro(billboardCamera, tex, src, b.Position, billboardCamera.Up, b.Size, b.Size * 0.5f, 0f, b.Color.Rl());
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (glow)
        {
            Raylib.EndBlendMode();
        }

        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Raylib.EndMode3D();

        long postStart = Stopwatch.GetTimestamp();
        current.BlendMs = Millis(blendStart, postStart);
        if (glow)
        {
            RenderGlowBloom();
        }
        else if (bloom)
        {
            Raylib.EndTextureMode();
            RenderBloom();
        }

        current.PostMs = Millis(postStart, Stopwatch.GetTimestamp());
    }

    private void SetFrameUniforms(LitShader lit, bool shadows, int colorMode)
    {
        Shader s = lit.Shader;
        Raylib.SetShaderValue(s, lit.LightDir, light.ResolvedDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.LightColor, Rgb(light.Color) * light.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.Ambient, Rgb(light.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.ViewPos, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.ViewForward, cameraForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.Hdr, colorMode, ShaderUniformDataType.Int);
        bool fogOn = fog.Enabled && Has(RenderPasses.Fog);
        Raylib.SetShaderValue(s, lit.FogOn, fogOn ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, lit.FogColor, Rgb(fog.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, lit.FogRange, new Vector2(fog.Start, fog.End), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, lit.FogPlane, FogPlane(fogOn, fog, camera.Position, cameraForward), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, lit.ShadowOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        if (shadows)
        {
            float texelWorld = 2f * quality.ResolvedShadowDistance / shadowMapSize;  // the same with the margin
            Raylib.SetShaderValueMatrix(s, lit.LightVP, RenderMath.ToRaylib(lightViewProjection));
            Raylib.SetShaderValue(s, lit.ShadowTexel, 1f / shadowTexels, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, lit.ShadowNormalOffset, texelWorld * ShadowNormalOffsetTexels, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, lit.ShadowBias, ShadowBias, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, lit.ShadowSoft, quality.SoftShadows ? 1 : 0, ShaderUniformDataType.Int);
        }
    }

    /// <summary>
    /// The fog amount as a plane in world space: a point's distance along the view past the fog's start, over the
    /// fog's depth (0 at the start, 1 at the end); all zeros, no fog anywhere, when it is off.
    /// </summary>
    internal static Vector4 FogPlane(bool on, in FogDesc fog, Vector3 eye, Vector3 forward)
    {
        if (!on) return Vector4.Zero;
        float scale = 1f / MathF.Max(fog.End - fog.Start, 0.001f);
        return new Vector4(forward * scale, (-Vector3.Dot(eye, forward) - fog.Start) * scale);
    }

    /// <summary>The lit variant for this frame's lighting, the draw's kind and the material, given the material's values.</summary>
    private LitShader Bind(bool instanced, Material m)
    {
        bool textured = m.Texture is { IsValid: true };
        LitShader shader = litVariants[lighting | (instanced ? 2 : 0) | (textured ? 1 : 0)];
        if (ReferenceEquals(m, shader.Bound))
        {
            return shader;
        }

        shader.Bound = m;
        int flags = (m.Unlit || !Has(RenderPasses.Lighting) ? ShaderSource.FlagUnlit : 0)
            | (m.UseVertexColors ? ShaderSource.FlagVertexColors : 0)
            | (m.ReceiveShadows ? ShaderSource.FlagReceiveShadows : 0)
            | (m.Transparent ? ShaderSource.FlagTransparent : 0);
        Raylib.SetShaderValue(shader.Shader, shader.Flags, flags, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader.Shader, shader.Emission, Rgb(m.Emission) * m.EmissionStrength, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader.Shader, shader.Specular, m.Specular, ShaderUniformDataType.Float);
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.Rl();
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { IsValid: true } t ? t.Texture : whiteTexture;
        return shader;
    }

    private void DrawLitGroup(InstanceBatcher.InstanceGroup g)
    {
        if (!meshes.TryGet(g.Mesh, out var gpu, ref current.MeshUploads))
        {
            return;
        }

        Material m = g.Material!;
        if (g.Count < MinInstanced)
        {
            Raylib_cs.Material plain = Bind(instanced: false, m).Material;
            for (int i = g.Offset; i < g.Offset + g.Count; i++) Raylib.DrawMesh(gpu, plain, g.Transforms[i]);
            current.DrawCalls += g.Count - 1;
        }
        else
        {
            DrawInstanced(gpu, Bind(instanced: true, m).Material, g);
        }

        if (recording != null)
        {
            for (int i = g.Offset; i < g.Offset + g.Count; i++) recording.Add(gpu, g.Transforms[i], m.Color, g.Mesh.TriangleCount);
        }

        current.DrawCalls++;
        current.MeshesDrawn += g.Count;
        current.Triangles += g.Mesh.TriangleCount * g.Count;
    }

    private static void DrawInstanced(Raylib_cs.Mesh gpu, Raylib_cs.Material material, InstanceBatcher.InstanceGroup g)
    {
        fixed (Matrix4x4* transforms = &g.Transforms[g.Offset])
        {
            Raylib.DrawMeshInstanced(gpu, material, transforms, g.Count);
        }

        // raylib leaves the instance attributes switched on in the mesh's vertex array, pointing
        // at a buffer it has just deleted; switch them off before the mesh is drawn plainly again.
        int loc = material.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (loc >= 0)
        {
            Rlgl.EnableVertexArray(gpu.VaoId);
            for (int i = 0; i < 4; i++)
            {
                Rlgl.DisableVertexAttribute((uint)(loc + i));
            }

            Rlgl.DisableVertexArray();
        }
    }

    private void DrawSky(bool glow)
    {
        float aspect = (float)Width / Height;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Raylib.SetShaderValue(skyShader, skyResolution, new Vector2(Width, Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(skyShader, skyForward, cameraForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skyRight, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skyUp, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skyTanHalfFov, MathF.Tan(camera.ResolvedFovY * MathF.PI / 360f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(skyShader, skyAspect, aspect, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(skyShader, skyOrtho, camera.Orthographic ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(skyShader, skyTop, Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skyHorizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skyBottom, Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skySunDir, -light.ResolvedDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(skyShader, skySunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        float sunCos = sky.SunSize > 0f ? MathF.Cos(sky.SunSize * MathF.PI / 180f) : 1f;
        Raylib.SetShaderValue(skyShader, skySunCos, sunCos, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(skyShader, skyGlow, glow ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(skyShader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private bool EnsureBloomTargets()
    {
        if (targetWidth == Width && targetHeight == Height)
        {
            return BloomTargetsLoaded;
        }

        UnloadTargets();
        int hw = Math.Max(1, Width / BloomDivisor);
        int hh = Math.Max(1, Height / BloomDivisor);
        if (glowInAlpha)
        {
            bloomHalf = RenderTargets.LoadColor(Math.Max(1, Width / 2), Math.Max(1, Height / 2), withDepth: false, floating: false, out _);
        }
        else
        {
            sceneTarget = RenderTargets.LoadColor(Width, Height, withDepth: true, floating: true, out hdrTarget);
            bloomB = RenderTargets.LoadColor(hw, hh, withDepth: false, floating: true, out _);
        }

        int gw = glowInAlpha ? Math.Max(1, Width / GlowDivisor) : hw;
        int gh = glowInAlpha ? Math.Max(1, Height / GlowDivisor) : hh;
        bloomA = RenderTargets.LoadColor(gw, gh, withDepth: false, floating: true, out _);
        targetWidth = Width;
        targetHeight = Height;
        return BloomTargetsLoaded;
    }

    private bool BloomTargetsLoaded => bloomA.Id != 0 && (glowInAlpha ? bloomHalf.Id != 0 : sceneTarget.Id != 0 && bloomB.Id != 0);

    private void UnloadTargets()
    {
        RenderTargets.Unload(ref sceneTarget);
        RenderTargets.Unload(ref bloomHalf);
        RenderTargets.Unload(ref bloomA);
        RenderTargets.Unload(ref bloomB);
        targetWidth = 0;
        targetHeight = 0;
    }

    private void RenderBloom()
    {
        int hw = bloomA.Texture.Width;
        int hh = bloomA.Texture.Height;
        // Render textures come out upside down: a negative source height flips them back.
        var full = new Raylib_cs.Rectangle(0f, 0f, Width, -Height);
        var half = new Raylib_cs.Rectangle(0f, 0f, hw, -hh);
        var halfDst = new Raylib_cs.Rectangle(0f, 0f, hw, hh);

        Raylib.BeginTextureMode(bloomA);
        Raylib.ClearBackground(Color.Black.Rl());
        Raylib.SetShaderValue(brightShader, brightThreshold, quality.BloomThreshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(brightShader, brightTexel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(brightShader);
        Raylib.DrawTexturePro(sceneTarget.Texture, full, halfDst, Vector2.Zero, 0f, Color.White.Rl());
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        BlurInto(bloomB, bloomA.Texture, half, halfDst, blurShader, blurDirection, new Vector2(BloomSpread / hw, 0f));
        BlurInto(bloomA, bloomB.Texture, half, halfDst, blurShader, blurDirection, new Vector2(0f, BloomSpread / hh));

        Raylib.SetShaderValue(compositeShader, compositeIntensity, quality.BloomIntensity, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(compositeShader);
        Raylib.SetShaderValueTexture(compositeShader, compositeBloom, bloomA.Texture);
        Raylib.DrawTexturePro(sceneTarget.Texture, full, new Raylib_cs.Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White.Rl());
        Raylib.EndShaderMode();
    }

    /// <summary>Alpha of a clipped colour that says how bright it is, as the lit shaders write it.</summary>
    private static byte GlowAlpha(Color c) => (byte)Math.Clamp((int)MathF.Round(Math.Max(c.R, Math.Max(c.G, c.B)) / ShaderSource.GlowRange), 0, 255);

    private static void BlendSeparate(int sourceRgb, int destRgb, int sourceAlpha, int destAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(sourceRgb, destRgb, sourceAlpha, destAlpha, GlEntry.FuncAdd, GlEntry.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Bloom from the back buffer: a half-size copy (each pixel the average of four), the bright part of it blurred
    /// into the eighth-size target (the glow the alpha tells of), and added over the screen. The last two cover only
    /// the tiles a glow can reach (<see cref="GlowTiles"/>): the rest of the eighth-size target stays black.
    /// </summary>
    private void RenderGlowBloom()
    {
        Rlgl.DrawRenderBatchActive();
        int halfWidth = bloomHalf.Texture.Width;
        int halfHeight = bloomHalf.Texture.Height;
        GlEntry.BlitLinear(0, bloomHalf.Id, halfWidth * 2, halfHeight * 2, halfWidth, halfHeight);

        // below the threshold of 1 anything bright glows, wherever it is
        if (quality.BloomThreshold < 1f) glowTiles.MarkAll();
        glowTiles.Finish();
        var tiles = glowTiles.Runs;
        int qw = bloomA.Texture.Width;
        int qh = bloomA.Texture.Height;

        // the bright part, blurred both ways on the way down to the eighth size, the taps as far apart as a quarter
        // size's texels
        Raylib.BeginTextureMode(bloomA);
        Raylib.ClearBackground(Color.Black.Rl());
        Raylib.SetShaderValue(glowBrightShader, glowBrightThreshold, quality.BloomThreshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(glowBrightShader, glowBrightDirection, new Vector2(BloomSpread * BloomDivisor / Width, BloomSpread * BloomDivisor / Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(glowBrightShader);
        for (int i = 0; i < tiles.Count; i++) DrawPart(bloomHalf.Texture, tiles[i], qw, qh);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // added to the colour; alpha 1 leaves the back buffer opaque for what the window shows
        BlendSeparate(GlEntry.One, GlEntry.One, GlEntry.One, GlEntry.Zero);
        Raylib.SetShaderValue(glowAddShader, glowAddIntensity, quality.BloomIntensity, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(glowAddShader);
        for (int i = 0; i < tiles.Count; i++) DrawPart(bloomA.Texture, tiles[i], Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Draws the part of a target (upside down, as render textures are) under a rectangle of the screen's pixels onto
    /// the same part of a surface <paramref name="toWidth"/> × <paramref name="toHeight"/> drawn y down.
    /// </summary>
    private void DrawPart(Texture2D from, System.Drawing.RectangleF screen, int toWidth, int toHeight)
    {
        float left = screen.Left / Width, right = screen.Right / Width, top = screen.Top / Height, bottom = screen.Bottom / Height;
        var src = new Raylib_cs.Rectangle(left * from.Width, (1f - bottom) * from.Height, (right - left) * from.Width, -(bottom - top) * from.Height);
        var dst = new Raylib_cs.Rectangle(left * toWidth, top * toHeight, (right - left) * toWidth, (bottom - top) * toHeight);
        Raylib.DrawTexturePro(from, src, dst, Vector2.Zero, 0f, Color.White.Rl());
    }

    private static void BlurInto(RenderTexture2D target, Texture2D source, Raylib_cs.Rectangle src, Raylib_cs.Rectangle dst, Shader shader, int directionLocation, Vector2 direction)
    {
        Raylib.BeginTextureMode(target);
        Raylib.SetShaderValue(shader, directionLocation, direction, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, src, dst, Vector2.Zero, 0f, Color.White.Rl());
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }
}
