namespace Spindle.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders, using raylib's default attribute and uniform names.</summary>
internal static class ShaderSource
{
    /// <summary>How many ring radii the lit shader takes (<see cref="Core.Rendering.RingProfile.MaxRings"/>).</summary>
    public const int RingRadiiLength = Core.Rendering.RingProfile.MaxRings;

    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec4 fragColor;
        flat out vec4 fragCornerColor;
        flat out float fragCornerX;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec3 fragLocal;
        out vec2 fragAxial;
        out vec3 fragAxis;
        void main()
        {
            fragColor = vertexColor;
            // One corner's colour and x for the whole triangle: with the blended colour they give the colour of the
            // other ring, so a painted band can end sharply halfway between two rings.
            fragCornerColor = vertexColor;
            fragCornerX = vertexPosition.x;
            fragLocal = vertexPosition;
            // Along the mesh's x axis and away from it, per vertex: between a ring's vertices the distance from
            // the axis stays the ring's own, not the chord's.
            fragAxial = vec2(vertexPosition.x, length(vertexPosition.yz));
            fragAxis = normalize(mat3(matModel) * vec3(1.0, 0.0, 0.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient plus one directional light, times the vertex colour and the material colour; a touch of
    // specular for glossy materials and a rim of back light on the silhouette, so round things read as round;
    // the ambient is a little stronger from below, so undersides are shaded, not muddy.
    // A material's look (SurfaceLook) adds, each only where the material asks for it:
    // - long grain along the turning axis, which turns with the piece (the spin shows), and fresh colour where a
    //   cut lies below the untouched surface, with growth rings in it;
    // - fine specks (clay); brushed streaks that catch the light as the piece turns and a mirror of the wall
    //   behind the scene (metals);
    // - shade at the bottom of a cut groove, from how steeply the rings beside it rise (the ring radii);
    // - paint: any vertex colour other than the bare one, glossy over whatever it covers, its band ending
    //   sharply halfway between a painted ring and the next.
    // Both sides of a surface are lit as seen (a flat quad shows its back).
    // The see-through guide, drawn without depth test, shows only its side facing the viewer (by its normals,
    // whatever its winding; its far side would double it), and that only at its rim: clear where it faces the
    // viewer, so the log under it keeps its own colour, and a bright band with a dark outer edge where it turns
    // away, which outlines the target's silhouette on every material and on the background.
    // The surface modes are those of SurfaceMode.
    // The source is made into programs of two kinds (LitFeatures, LitFragmentWith): one that does everything, each
    // part where its uniform asks for it and each mode by the surfaceMode uniform, and one for each mode and set of
    // a look's parts, with only those in it. A driver that draws on the processor runs every branch of a program
    // for every pixel, taken or not, so a surface drawn with its own program costs only what its look has; the
    // program that does everything draws each surface until its own is ready.
    public const string LitFragment =
        """
        in vec4 fragColor;
        flat in vec4 fragCornerColor;
        flat in float fragCornerX;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec3 fragLocal;
        in vec2 fragAxial;
        in vec3 fragAxis;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 rimColor;
        uniform vec3 viewPosition;
        uniform vec3 wallTop;
        uniform vec3 wallBottom;
        uniform float glossiness;
        #ifdef ANY_MODE
        uniform float surfaceMode;
        #define FLAT_NOW (surfaceMode > 1.5)
        #define GUIDE_NOW (surfaceMode > 0.5)
        #else
        #define FLAT_NOW true
        #define GUIDE_NOW true
        #endif
        uniform vec4 ringColor;
        uniform vec4 grainColor;
        uniform vec4 freshColor;
        uniform vec4 speckleColor;
        uniform vec4 sheenColor;
        uniform vec4 mirrorColor;
        uniform vec4 grooveShade;
        uniform vec4 bareColor;
        uniform vec3 ringGrid;
        uniform float ringRadii[128];
        out vec4 finalColor;

        float ringRadius(int i)
        {
            return (i < 0 || i >= int(ringGrid.z)) ? 0.0 : ringRadii[i];
        }

        // How much of the light the walls of a cut hide from a point at ring position u and radius r: the steepest
        // rise on either side within a few rings, as an angle.
        float grooveShadow(float u, float r)
        {
            int i = int(floor(u + 0.5));
            float left = 0.0;
            float right = 0.0;
            for (int k = 1; k <= 5; k++)
            {
                float reach = float(k) * ringGrid.y;
                left = max(left, (ringRadius(i - k) - r) / reach);
                right = max(right, (ringRadius(i + k) - r) / reach);
            }
            return (atan(left) + atan(right)) * 0.6366 * 0.5;
        }

        float hash(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.x + p.y) * p.z);
        }

        float valueNoise(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        // How much of a pattern to keep where it changes by `perPixel` cycles from one pixel to the next: finer
        // than about two pixels it would only flicker, so it fades out.
        float keep(float perPixel)
        {
            return clamp(1.6 - perPixel * 2.4, 0.0, 1.0);
        }

        // The wall behind the scene as a mirror sees it: the gradient above, a dark band at the horizon (the room
        // behind the viewer) and the bench's warm shadow below.
        vec3 wallSeen(vec3 dir)
        {
            vec3 wall = mix(wallBottom, wallTop, smoothstep(0.0, 0.9, dir.y));
            vec3 bench = wallBottom * vec3(0.55, 0.45, 0.38);
            vec3 c = mix(bench, wall, smoothstep(-0.3, 0.08, dir.y));
            return c * (1.0 - 0.5 * exp(-dir.y * dir.y * 45.0));
        }

        void main()
        {
        #if defined(FLAT) || defined(ANY_MODE)
            if (FLAT_NOW) { finalColor = colDiffuse; return; }
        #endif
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0)
            {
        #if defined(GUIDE) || defined(ANY_MODE)
                if (GUIDE_NOW) discard;
        #endif
                n = -n;
            }
            float facing = clamp(dot(n, toView), 0.0, 1.0);
        #if defined(GUIDE) || defined(ANY_MODE)
            if (GUIDE_NOW)
            {
                float rim = 1.0 - facing;
                float band = smoothstep(0.38, 0.72, rim);
                float edge = smoothstep(0.8, 0.93, rim);
                vec3 guide = mix(colDiffuse.rgb, colDiffuse.rgb * 0.16, edge);
                finalColor = vec4(guide, colDiffuse.a * max(band, 0.06));
                return;
            }
        #endif

            vec4 vertexTint = fragColor;
            float paint = 0.0;
        #if defined(GROOVE) || defined(PAINT)
            if (ringGrid.y > 0.0)
            {
                // The colour of the nearer ring: the corner's own, or the far ring's worked back from the blend.
                float d = abs(fragAxial.x - fragCornerX) / ringGrid.y;
                vertexTint = d < 0.5 ? fragCornerColor : fragCornerColor + (fragColor - fragCornerColor) / d;
            }
        #endif
        #if defined(PAINT)
            if (bareColor.a > 0.0)
            {
                paint = smoothstep(0.03, 0.06, distance(vertexTint.rgb, bareColor.rgb));
            }
        #endif
            vec4 base = vertexTint * colDiffuse;
            float bare = 1.0 - paint;
            float angle = atan(fragLocal.z, fragLocal.y);
            float radius = fragAxial.y;
            float cut = smoothstep(0.985, 0.94, radius);

        #if defined(GRAIN)
            if (grainColor.a > 0.0)
            {
                // Long grain: streaks round the axis that wander a little along it, broad and fine; whole turns of the
                // angle only, so there is no seam.
                float x = fragLocal.x;
                float wander = sin(angle * 2.0 + x * 0.37) * 1.3 + sin(angle * 5.0 - x * 0.71 + 1.3) * 0.6;
                float broad = 0.5 + 0.5 * sin(angle * 3.0 + wander + x * 0.2);
                float streak = pow(0.5 + 0.5 * sin(angle * 19.0 + wander * 3.0), 5.0);
                float fine = pow(0.5 + 0.5 * sin(angle * 53.0 + wander * 6.0 + sin(x * 2.1) * 2.0), 9.0);
                float g = broad * 0.45 + streak * 0.55 * keep(fwidth(angle) * 3.0) + fine * 0.35 * keep(fwidth(angle) * 8.5);
                base.rgb = mix(base.rgb, base.rgb * grainColor.rgb, grainColor.a * g * (1.0 - 0.7 * paint));
            }
        #endif
        #if defined(FRESH)
            if (freshColor.a > 0.0)
            {
                base.rgb = mix(base.rgb, freshColor.rgb * colDiffuse.rgb, freshColor.a * cut * bare);
            }
        #endif
        #if defined(RINGS)
            if (ringColor.a > 0.0)
            {
                // Growth rings: bands by the distance from the turning axis (x), which a spin leaves where they are
                // and a cut lays bare (the uncut surface shows none), wavering a little along the length.
                float r = radius * 16.0 + sin(fragAxial.x * 2.3) * 0.12 + sin(fragAxial.x * 7.1) * 0.05;
                float ring = pow(0.5 + 0.5 * cos(r * 6.2832), 3.0) * cut;
                base.rgb = mix(base.rgb, base.rgb * ringColor.rgb, ringColor.a * ring * bare);
            }
        #endif
        #if defined(SPECKLE)
            if (speckleColor.a > 0.0)
            {
                // Fine specks over a soft mottling, both turning with the piece.
                float mottle = valueNoise(fragLocal * 3.0);
                float speck = smoothstep(0.62, 0.9, valueNoise(fragLocal * 20.0)) * keep(length(fwidth(fragLocal)) * 20.0);
                base.rgb = mix(base.rgb, base.rgb * speckleColor.rgb, speckleColor.a * (speck * 0.8 + mottle * 0.35) * bare);
            }
        #endif

            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight + toView);
            // Paint is glossier than anything it covers: a tight highlight of its own, a line along the piece where it
            // turns towards the light (the halfway vector seen across the turning axis, which the round piece always
            // meets somewhere).
            float highlight = pow(max(dot(reflect(-toLight, n), toView), 0.0), 24.0) * glossiness * bare;
        #if defined(PAINT)
            vec3 roundHalfway = normalize(halfway - fragAxis * dot(halfway, fragAxis) + vec3(1e-5));
            highlight += pow(max(dot(n, roundHalfway), 0.0), 70.0) * 1.1 * paint;
        #endif
            float hemisphere = mix(1.3, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambientColor * hemisphere + lightColor * diffuse);

        #if defined(MIRROR)
            if (mirrorColor.a > 0.0)
            {
                // Metal: little light of its own, most of it mirrored from the wall, tinted by the metal's colour (a
                // grey picture of the wall, so gold stays warm before a blue sky).
                vec3 seen = wallSeen(reflect(-toView, n));
                seen = mix(seen, vec3(dot(seen, vec3(0.3, 0.59, 0.11))), 0.55);
                float fresnel = 0.6 + 0.4 * pow(1.0 - facing, 2.0);
                lit = mix(lit, seen * base.rgb * mirrorColor.rgb * 1.2, mirrorColor.a * fresnel * bare);
            }
        #endif
        #if defined(SHEEN)
            if (sheenColor.a > 0.0 && bare > 0.0)
            {
                // Brushed along the axis: fine streaks round it, each tilting the surface a little, so the highlight
                // stretches along the axis and breaks into lines that run round with the spin.
                float x = fragLocal.x;
                float coarse = keep(fwidth(angle) * 24.0);
                float fine = keep(fwidth(angle) * 70.0);
                float brush = 0.5 + (valueNoise(vec3(angle * 24.0, x * 0.6, 0.0)) - 0.5) * 0.6 * coarse + (valueNoise(vec3(angle * 70.0, x * 1.7, 7.0)) - 0.5) * 0.4 * fine;
                brush = smoothstep(0.2, 0.8, brush);
                vec3 along = normalize(fragAxis - n * dot(fragAxis, n) + vec3(1e-5));
                vec3 across = cross(n, along);
                vec3 tilted = normalize(n + across * (brush - 0.5) * 0.35);
                float lobe = max(dot(tilted, halfway), 0.0);
                float broad = pow(lobe, 10.0);
                float tight = pow(lobe, 70.0);
                lit *= 0.82 + 0.3 * brush;
                lit += sheenColor.rgb * sheenColor.a * (broad * (0.1 + 0.9 * brush) * 0.45 + tight * brush) * lightColor;
                highlight *= 0.3;
            }
        #endif
        #if defined(PAINT)
            if (paint > 0.0)
            {
                // A clear coat: a faint picture of the wall at grazing angles.
                lit = mix(lit, wallSeen(reflect(-toView, n)), (0.06 + 0.3 * pow(1.0 - facing, 3.0)) * paint);
            }
        #endif
            lit += lightColor * highlight * 0.6;
        #if defined(GROOVE)
            if (grooveShade.a > 0.0 && ringGrid.z > 0.0)
            {
                float u = (fragAxial.x - ringGrid.x) / ringGrid.y;
                float hidden = grooveShadow(u, radius);
                lit = mix(lit, lit * grooveShade.rgb, grooveShade.a * hidden);
            }
        #endif
            // Back light round the silhouette, stronger from above.
            float rim = pow(1.0 - facing, 3.0);
            lit += rimColor * rim * (0.55 + 0.45 * max(n.y + 0.3, 0.0));
            finalColor = vec4(lit, base.a);
        }
        """;

    /// <summary>The lit fragment shader made for <paramref name="features"/>: one define for each.</summary>
    public static string LitFragmentWith(LitFeatures features)
    {
        var source = new System.Text.StringBuilder("#version 330\n");
        Define(source, features, LitFeatures.Rings, "RINGS");
        Define(source, features, LitFeatures.Grain, "GRAIN");
        Define(source, features, LitFeatures.Fresh, "FRESH");
        Define(source, features, LitFeatures.Speckle, "SPECKLE");
        Define(source, features, LitFeatures.Sheen, "SHEEN");
        Define(source, features, LitFeatures.Mirror, "MIRROR");
        Define(source, features, LitFeatures.Groove, "GROOVE");
        Define(source, features, LitFeatures.Paint, "PAINT");
        Define(source, features, LitFeatures.Guide, "GUIDE");
        Define(source, features, LitFeatures.Flat, "FLAT");
        Define(source, features, LitFeatures.AnyMode, "ANY_MODE");
        return source.Append(LitFragment).ToString();
    }

    private static void Define(System.Text.StringBuilder source, LitFeatures features, LitFeatures feature, string name)
    {
        if ((features & feature) != 0)
        {
            source.Append("#define ").Append(name).Append('\n');
        }
    }

    /// <summary>A flat textured quad, as raylib's own shader draws it (for the edge pass).</summary>
    public const string FlatVertex =
        """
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

    // The edge pass: where the four diagonal neighbours (each the mean of a two-by-two block of the nine pixels
    // around this one) differ little in brightness the pixel is kept as it is, which is most of the picture;
    // across an edge it is blended along the edge's direction, from samples up to four pixels apart, unless that
    // blend strays outside the brightness around it (a fine detail, not an edge), when the shorter blend is kept.
    // The nine pixels are read as they are, without filtering: a filtered read halfway between pixels gives the
    // same mean at several times the cost on a driver that draws on the processor. The scene's vignette is laid
    // over here too (worked out, not read from its picture), saving a pass of its own over every pixel.
    public static readonly string SmoothFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float vignetteShown;
        uniform vec2 texel;
        out vec4 finalColor;

        """ + VignetteShape.Glsl + """

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        // A read outside the picture gives nothing defined: the border's pixels stand in for their missing
        // neighbours, as a filtered read clamped to the edge had them.
        ivec2 last;
        float lumaAt(ivec2 p) { return luma(texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb); }

        void main()
        {
            vec2 uv = fragTexCoord;
            last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(uv * vec2(last + 1));
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float a = lumaAt(p + ivec2(-1, -1)), b = lumaAt(p + ivec2(0, -1)), c = lumaAt(p + ivec2(1, -1));
            float d = lumaAt(p + ivec2(-1, 0)), f = lumaAt(p + ivec2(1, 0));
            float g = lumaAt(p + ivec2(-1, 1)), h = lumaAt(p + ivec2(0, 1)), i = lumaAt(p + ivec2(1, 1));
            float nw = 0.25 * (a + b + d + lm);
            float ne = 0.25 * (b + c + lm + f);
            float sw = 0.25 * (d + lm + g + h);
            float se = 0.25 * (lm + f + h + i);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            vec3 colour = m;
            if (hi - lo >= max(0.04, hi * 0.12))
            {
                vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
                float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
                float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
                vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
                vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
                float lf = luma(far);
                colour = (lf < lo || lf > hi) ? near : far;
            }

            // The vignette is the same the right way up and upside down (the scene's picture is stored so).
            finalColor = vec4(mix(colour, vignetteColour, vignetteAlpha(uv * 2.0 - 1.0) * vignetteShown), 1.0);
        }
        """;
}
