namespace Kavorix.Platform.Rendering;

/// <summary>GLSL 330 sources of the renderer's passes.</summary>
internal static class ShaderSource
{
    /// <summary>Flags the lit shader reads per material.</summary>
    public const int FlagUnlit = 1;
    public const int FlagVertexColors = 2;
    public const int FlagReceiveShadows = 4;
    public const int FlagTransparent = 8;

    /// <summary>How the lit shaders write their colour (the `hdr` uniform).</summary>
    public const int ColorClipped = 0;

    /// <summary>Unclipped, into a floating-point target that bloom reads.</summary>
    public const int ColorUnclipped = 1;

    /// <summary>
    /// Clipped, with the colour's brightness before clipping (its brightest channel over <see cref="GlowRange"/>) in
    /// alpha, so bloom can read what glows from the window's own back buffer. Transparent surfaces write their colour
    /// and glow times their opacity and hand the opacity to the blend as a second output.
    /// </summary>
    public const int ColorGlowInAlpha = 2;

    /// <summary>The brightest a glow can be told apart in the back buffer's alpha: emission up to three over a lit colour.</summary>
    public const float GlowRange = 4f;

    /// <summary>
    /// Name of the per-instance model matrix attribute in the instanced variants. It is pinned to
    /// locations 8-11, past raylib's mesh attributes (0-7): raylib points these slots of the mesh's
    /// vertex array at the instance buffer, and a linker-chosen slot could land on the normals.
    /// </summary>
    public const string InstanceAttribute = "instanceTransform";

    /// <summary>The instanced variant of a vertex stage written with #ifdef INSTANCED.</summary>
    public static string Instanced(string vertex) => Define(vertex, "INSTANCED");

    /// <summary>The textured variant of a stage written with #ifdef TEXTURED.</summary>
    public static string Textured(string fragment) => Define(fragment, "TEXTURED");

    /// <summary>The variant of a lighting-by-vertex stage written with #ifdef SHADOWED that reads the shadow map.</summary>
    public static string Shadowed(string source) => Define(source, "SHADOWED");

    /// <summary>The variant of a stage reading the shadow map that lets the sampler compare depths (one filtered fetch).</summary>
    public static string DepthCompare(string source) => Define(source, "DEPTH_COMPARE");

    /// <summary>The variant of a lighting-by-vertex stage that writes only the clipped colour (<see cref="ColorClipped"/>).</summary>
    public static string Clipped(string source) => Define(source, "COLOR_CLIPPED");

    /// <summary>A stage with the constants every pass shares defined.</summary>
    public static string WithConstants(string source) => Define(source, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"GLOW_RANGE {GlowRange:0.0###}"));

    private static string Define(string source, string name) => source.Replace("#version 330", "#version 330\n#define " + name, StringComparison.Ordinal);

    // Bilinear PCF: compare the four nearest texels of the light's depth map and blend the results by position
    // (hard shadows: the nearest texel alone). With DEPTH_COMPARE the sampler does either in one fetch.
    private const string ShadowLookup = """
        #ifdef DEPTH_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        uniform int shadowSoft;
        #endif
        float shadowAt(vec3 c)
        {
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
        #ifdef DEPTH_COMPARE
            return texture(shadowMap, vec3(c.xy, c.z - shadowBias));
        #else
            if (shadowSoft == 0) return c.z - shadowBias > texture(shadowMap, c.xy).r ? 0.0 : 1.0;
            vec2 t = c.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) * shadowTexel;
            float z = c.z - shadowBias;
            float s00 = z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float s10 = z > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float s01 = z > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float s11 = z > texture(shadowMap, base + vec2(shadowTexel)).r ? 0.0 : 1.0;
            return mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
        }
        """;

    // The end of every lit fragment stage: `color` is the lit colour plus emission (above 1 where it glows, when
    // `hdr` is not 0), `a` the opacity, `fog` how far into the fog (0 to 1).
    // COLOR_CLIPPED (lighting by vertex, no bloom this frame) writes the clipped colour alone: its vertices have
    // scaled an over-bright colour back already, so the pixels only fog it, with none of the other modes' sums.
    private const string ColorOutput = """
        uniform int hdr;
        uniform vec3 fogColor;
        #ifdef COLOR_CLIPPED
        out vec4 finalColor;
        void writeColor(vec3 color, float a, float fog, bool transparent)
        {
            finalColor = vec4(mix(color, fogColor, fog), a);
        }
        #else
        layout(location = 0, index = 0) out vec4 finalColor;
        layout(location = 0, index = 1) out vec4 coverage;
        void writeColor(vec3 color, float a, float fog, bool transparent)
        {
            if (hdr == 0)
            {
                // keep the hue of over-bright emission instead of clipping it to white or yellow
                color /= max(max(color.r, max(color.g, color.b)), 1.0);
                finalColor = vec4(mix(color, fogColor, fog), a);
            }
            else if (hdr == 1)
            {
                finalColor = vec4(mix(color, fogColor, fog), a);
            }
            else
            {
                color = mix(color, fogColor, fog);
                float b = max(color.r, max(color.g, color.b));
                float glow = min(b * (1.0 / GLOW_RANGE), 1.0);
                color /= max(b, 1.0);
                coverage = vec4(a);
                finalColor = transparent ? vec4(color * a, glow * a) : vec4(color, glow);
            }
        }
        #endif

        """;

    // The mesh inputs and the model matrices of both lit vertex stages; main() starts with `model`,
    // `normalMatrix` and gl_Position set, and `base`: the material colour times the vertex colour when the
    // material uses them, its alpha kept only when the material is transparent.
    private const string LitVertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform int flags;

        """;

    private const string LitVertexStart = """
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // Cofactor matrix: the inverse-transpose up to scale, and normals are renormalised anyway.
            mat3 m3 = mat3(model);
            mat3 normalMatrix = mat3(cross(m3[1], m3[2]), cross(m3[2], m3[0]), cross(m3[0], m3[1]));
            // the instance's point first: two matrix-vector products, not a matrix product per vertex
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec4 base = colDiffuse;
            if ((flags & 2) != 0) base *= vertexColor;
            if ((flags & 8) == 0) base.a = 1.0;

        """;

    // The sun, the eye and the material's own light, which both ways of lighting read.
    private const string LightUniforms = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float specular;

        """;

    public const string LitVertex = LitVertexHead + """
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragBase;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif

        """ + LitVertexStart + """
            fragPosition = (model * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalMatrix * vertexNormal;
            fragBase = base;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        }
        """;

    // Lambert plus a soft Blinn highlight, hemisphere-tinted ambient, PCF shadows from the light's
    // depth map, emission and linear fog. With an HDR target the lit part is capped at 1 so only
    // emission rises above it and the bloom threshold picks out glowing things.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragBase;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform mat4 lightVP;

        """ + LightUniforms + """
        uniform int flags;
        uniform int shadowOn;
        uniform float shadowTexel;
        uniform float shadowNormalOffset;
        uniform float shadowBias;
        uniform int fogOn;
        uniform vec2 fogRange;

        """ + ShadowLookup + ColorOutput + """

        float shadowLight(vec3 n)
        {
            vec4 lp = lightVP * vec4(fragPosition + n * shadowNormalOffset, 1.0);
            return shadowAt(lp.xyz / lp.w * 0.5 + 0.5);
        }

        void main()
        {
            vec4 base = fragBase;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 color = base.rgb;
            if ((flags & 1) == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 l = -lightDir;
                float ndl = max(dot(n, l), 0.0);
                float sh = 1.0;
                if (shadowOn != 0 && (flags & 4) != 0 && ndl > 0.0) sh = shadowLight(n);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 h = normalize(l + v);
                float shine = ndl > 0.0 ? pow(max(dot(n, h), 0.0), 32.0) * specular : 0.0;
                float hemi = 0.8 + 0.2 * n.y;
                color = base.rgb * (ambientColor * hemi + lightColor * ndl * sh) + lightColor * shine * sh;
            }
            if (hdr != 0) color = min(color, vec3(1.0));
            color += emission;
            float f = 0.0;
            if (fogOn != 0)
            {
                float d = length(viewPos - fragPosition);
                f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            }
            writeColor(color, base.a, f, (flags & 8) != 0);
        }
        """;

    // Lighting by vertex: Lambert, the soft highlight, hemisphere ambient and emission worked out once a
    // vertex, so that a pixel only takes the colour its vertices hand it (times the texture, when there is
    // one) and fogs it. On a software rasteriser the pixels are the frame's cost, and each value handed from
    // the vertices to the pixels costs as much as a few lines of shading: the plain variant hands over one
    // colour and the fog amount. On the flat faces of low-poly meshes the sun's light is the same as lit by
    // pixel; only the highlight spreads over the face. The fog goes by the distance along the view (which
    // the pixels interpolate exactly, so a wide floor of a few vertices fogs right), not from the eye.
    // SHADOWED hands the sunlit part apart from the rest, with the point's place in the light's depth map
    // (exact between the vertices, for the sun's view is orthographic), and the pixel darkens the sunlit part
    // where the map says the sun is blocked.
    public const string VertexLitVertex = LitVertexHead + LightUniforms + """
        uniform int hdr;
        // the fog amount is a plane's: 0 at the fog's start along the view, 1 at its end (all zeros without fog)
        uniform vec4 fogPlane;
        out float fragFog;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef SHADOWED
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        uniform int shadowOn;
        out vec4 fragRest;
        out vec3 fragSun;
        out vec3 fragShadowCoord;
        #elif defined(TEXTURED)
        out vec4 fragScale;
        out vec3 fragAdd;
        #else
        out vec4 fragColor;
        #endif

        """ + LitVertexStart + """
            vec3 position = (model * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize(normalMatrix * vertexNormal);
            // Straight-line code: a software rasteriser runs both sides of a branch on a uniform, so an unlit
            // material takes the sums below with lit = 0 rather than skipping them.
            float lit = (flags & 1) == 0 ? 1.0 : 0.0;
            vec3 l = -lightDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 h = normalize(l + normalize(viewPos - position));
            // the 32nd power by squaring
            float nh = max(dot(n, h), 0.0);
            nh *= nh;
            nh *= nh;
            nh *= nh;
            nh *= nh;
            nh *= nh;
            vec3 shine = lightColor * (ndl > 0.0 ? nh * specular * lit : 0.0);
            vec3 ambient = mix(vec3(1.0), ambientColor * (0.8 + 0.2 * n.y), lit);
            vec3 sun = lightColor * (ndl * lit);
            // unclamped, so that it stays linear across the triangle; the pixel clamps it
            fragFog = dot(position, fogPlane.xyz) + fogPlane.w;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef SHADOWED
            // colour = texture * (rest.rgb + sun * lit), lit from the map; the highlight goes with the sunlight
            fragRest = vec4(base.rgb * ambient, base.a);
            fragSun = base.rgb * sun + shine;
            bool receives = shadowOn != 0 && (flags & 5) == 4;
            vec4 lp = lightVP * vec4(position + n * shadowNormalOffset, 1.0);
            fragShadowCoord = receives ? lp.xyz / lp.w * 0.5 + 0.5 : vec3(-1.0);
        #elif defined(TEXTURED)
            // colour = texture * scale + add
            fragScale = vec4(base.rgb * (ambient + sun), base.a);
            fragAdd = shine + emission;
        #else
            // With an HDR target the lit part is capped and emission added over it; without one, an over-bright
            // colour is scaled back to keep its hue instead of clipping it to white or yellow.
        #ifdef COLOR_CLIPPED
            const float toTarget = 0.0;
        #else
            float toTarget = hdr != 0 ? 1.0 : 0.0;
        #endif
            vec3 color = base.rgb * (ambient + sun) + shine;
            color = mix(color, min(color, vec3(1.0)), toTarget) + emission;
            color /= max(max(color.r, max(color.g, color.b)) * (1.0 - toTarget), 1.0);
            fragColor = vec4(color, base.a);
        #endif
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in float fragFog;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef SHADOWED
        in vec4 fragRest;
        in vec3 fragSun;
        in vec3 fragShadowCoord;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec3 emission;
        #elif defined(TEXTURED)
        in vec4 fragScale;
        in vec3 fragAdd;
        #else
        in vec4 fragColor;
        #endif
        uniform int flags;

        """ + ColorOutput + """
        #ifdef SHADOWED

        """ + ShadowLookup + """

        #endif
        void main()
        {
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
        #else
            vec4 t = vec4(1.0);
        #endif
        #ifdef SHADOWED
            float lit = fragShadowCoord.x < 0.0 ? 1.0 : shadowAt(fragShadowCoord);
            vec3 color = t.rgb * (fragRest.rgb + fragSun * lit);
            color = hdr != 0 ? min(color, vec3(1.0)) + emission : color + emission;
            vec4 c = vec4(color, t.a * fragRest.a);
        #elif defined(TEXTURED)
            vec4 c = vec4(min(t.rgb * fragScale.rgb + fragAdd, vec3(1.0)), t.a * fragScale.a);
        #else
            vec4 c = fragColor;
        #endif
            writeColor(c.rgb, c.a, clamp(fragFog, 0.0, 1.0), (flags & 8) != 0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Vertex stage for full-screen passes drawn through raylib's 2D batch.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Full-screen quad given in clip space, just in front of the far plane: drawn after the opaque
    // pass with the depth test on, it shades only the pixels nothing else covered.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    // The view ray of each pixel from the camera basis; gradient by its height, optional sun disc. A software
    // rasteriser works out both sides of a choice in every pixel, so the gradient picks its end and power first
    // and takes one power, and the halo's 48th power is taken by squaring.
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform float tanHalfFov;
        uniform float aspect;
        uniform int ortho;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform int glow;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(ortho != 0
                ? camForward + camUp * ndc.y * 0.35
                : camForward + camRight * (ndc.x * tanHalfFov * aspect) + camUp * (ndc.y * tanHalfFov));
            float t = dir.y;
            bool above = t >= 0.0;
            vec3 c = mix(skyHorizon, above ? skyTop : skyBottom, pow(clamp(abs(t), 0.0, 1.0), above ? 0.6 : 0.4));
            if (sunCos < 1.0)
            {
                float d = dot(dir, sunDir);
                float disc = smoothstep(sunCos, sunCos + (1.0 - sunCos) * 0.2, d);
                float d2 = max(d, 0.0);
                d2 *= d2;
                float d16 = d2 * d2;
                d16 *= d16;
                d16 *= d16;
                float halo = d16 * d16 * d16 * 0.3;
                c = mix(c, sunColor, disc) + sunColor * halo;
            }
            c = min(c, vec3(1.0));
            // with bloom read from the back buffer, alpha says how bright it is (and so that it does not glow)
            finalColor = vec4(c, glow != 0 ? max(c.r, max(c.g, c.b)) * (1.0 / GLOW_RANGE) : 1.0);
        }
        """;

    // Four bilinear taps average the block of scene texels under one texel of the quarter-size target, so a
    // small glow is neither lost nor flickering as it moves.
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            vec3 c = (texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y)).rgb
                + texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb
                + texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb
                + texture(texture0, fragTexCoord + vec2(texel.x, texel.y)).rgb) * 0.25;
            float b = max(c.r, max(c.g, c.b));
            float k = max(b - threshold, 0.0) / max(b, 0.0001);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    // Bloom from the back buffer, in one pass: the half-size copy of it, whose colour is clipped and whose alpha
    // says how bright it was, read with the taps of the blur both ways at once (each bilinear, so the middle one is
    // the average of the 4x4 screen pixels under a texel of the quarter-size target); what rises above the
    // threshold glows in the colour's hue. `direction` is one step of the blur, across and down.
    public const string GlowBrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform vec2 direction;
        out vec4 finalColor;
        vec3 tap(vec2 uv)
        {
            vec4 s = texture(texture0, uv);
            float m = max(s.r, max(s.g, s.b));
            float over = max(s.a * GLOW_RANGE - threshold, 0.0);
            return s.rgb * (over / max(m, 0.0001));
        }
        const float offsets[5] = float[5](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
        const float weights[5] = float[5](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
        void main()
        {
            vec3 c = vec3(0.0);
            for (int y = 0; y < 5; y++)
            {
                vec3 row = vec3(0.0);
                for (int x = 0; x < 5; x++)
                {
                    row += tap(fragTexCoord + direction * vec2(offsets[x], offsets[y])) * weights[x];
                }
                c += row * weights[y];
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    // The blurred glow, stretched over the screen and added to it; alpha 1 leaves the back buffer opaque.
    public const string GlowAddFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    // Nine-tap Gaussian folded into five bilinear fetches along one axis, of whatever `tap` reads.
    private const string BlurTaps = """
        void main()
        {
            vec3 c = tap(fragTexCoord) * 0.2270270270;
            c += tap(fragTexCoord + direction * 1.3846153846) * 0.3162162162;
            c += tap(fragTexCoord - direction * 1.3846153846) * 0.3162162162;
            c += tap(fragTexCoord + direction * 3.2307692308) * 0.0702702703;
            c += tap(fragTexCoord - direction * 3.2307692308) * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        vec3 tap(vec2 uv)
        {
            return texture(texture0, uv).rgb;
        }

        """ + BlurTaps;

    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 s = texture(texture0, fragTexCoord).rgb;
            float m = max(s.r, max(s.g, s.b));
            if (m > 1.0) s /= m;
            vec3 b = texture(bloomTexture, fragTexCoord).rgb * intensity;
            finalColor = vec4(s + b, 1.0);
        }
        """;
}
