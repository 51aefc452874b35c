/*
 * Builds and frees framebuffers through raylib's Rlgl layer, keeping no state of its own. Both
 * loaders work in the same order: create the framebuffer, bind it, attach textures, test
 * completeness, unbind. They differ on failure: LoadColor falls back to an 8-bit target, while
 * LoadShadowMap throws. The caller owns the returned target and gives it back through Unload.
 */
using Raylib_cs;

namespace Kavorix.Platform.Rendering;

/// <summary>Off-screen framebuffers the renderer draws into. Window only.</summary>
internal static unsafe class RenderTargets
{
    /// <summary>
    /// A colour target, half-float when <paramref name="floating"/> (so emission can exceed 1 for bloom), with a depth
    /// renderbuffer when asked. Falls back to raylib's 8-bit render texture if the driver refuses the format.
    /// </summary>
    public static RenderTexture2D LoadColor(int width, int height, bool withDepth, bool floating, out bool hdr)
    {
        // raylib's own render texture always brings a depth buffer, so withDepth has no effect
        // here or in the fallback below.
        if (!floating)
        {
            hdr = false;
            var plain = Raylib.LoadRenderTexture(width, height);
            Smooth(plain.Texture);
            return plain;
        }

        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id != 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR16G16B16A16,
            };
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (withDepth)
            {
                // True asks for a renderbuffer, which can be depth-tested but not sampled; the
                // attach type on the next call has to match.
                target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, true), Width = width, Height = height, Mipmaps = 1 };
                Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            }

            // The result is kept in a local so that the framebuffer is unbound on success and
            // failure alike.
            bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                hdr = true;
                Smooth(target.Texture);
                return target;
            }

            Raylib.UnloadRenderTexture(target);
        }

        // Reached when no framebuffer was created or the half-float one was incomplete; hdr tells
        // the caller that values above 1 will be clipped.
        hdr = false;
        target = Raylib.LoadRenderTexture(width, height);
        Smooth(target.Texture);
        return target;
    }

    /// <summary>A depth-only framebuffer whose depth texture the lit pass samples.</summary>
    public static RenderTexture2D LoadShadowMap(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            throw new InvalidOperationException("Could not create the shadow framebuffer.");
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D { Width = size, Height = size };  // BeginTextureMode takes the viewport from here
        // False gives a real texture instead of a renderbuffer, so a shader can read the depth.
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        }

        return target;
    }

    /// <summary>
    /// Resetting the caller's variable to Id 0 makes a second call do nothing.
    /// </summary>
    public static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }

    /// <summary>
    /// Clamping stops bilinear samples at a border from blending in the opposite edge.
    /// </summary>
    private static void Smooth(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
