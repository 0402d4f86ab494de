namespace Spindle.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders, using raylib's default attribute and uniform names.</summary>
internal static class ShaderSource
{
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
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec2 fragAxial;
        void main()
        {
            fragColor = vertexColor;
            // Along the mesh's x axis and away from it, per vertex: between a ring's vertices the distance from
            // the axis stays the ring's own, not the chord's.
            fragAxial = vec2(vertexPosition.x, length(vertexPosition.yz));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient plus one directional light, times the vertex colour and the material colour; a touch of
    // specular for glossy materials (metal, gold) and a soft rim of sky light, so round things read as round;
    // the ambient is a little stronger from below, so undersides are shaded, not muddy. A material with a ring
    // colour (the wood) shows growth rings in it.
    // Both sides of a surface are lit as seen (a flat quad shows its back).
    // The see-through guide, drawn without depth test, shows only its side facing the viewer (by its normals,
    // whatever its winding; its far side would double it), and that only at its rim: clear where it faces the
    // viewer, so the log under it keeps its own colour, and a bright band with a dark outer edge where it turns
    // away, which outlines the target's silhouette on every material and on the background.
    // The surface modes are those of SurfaceMode.
    public const string LitFragment =
        """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec2 fragAxial;
        uniform vec4 colDiffuse;
        uniform vec4 ringColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform float surfaceMode;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (surfaceMode > 1.5) { finalColor = colDiffuse; return; }
            if (dot(n, toView) < 0.0)
            {
                if (surfaceMode > 0.5) discard;
                n = -n;
            }
            float facing = clamp(dot(n, toView), 0.0, 1.0);
            if (surfaceMode > 0.5)
            {
                float rim = 1.0 - facing;
                float band = smoothstep(0.38, 0.72, rim);
                float edge = smoothstep(0.8, 0.93, rim);
                vec3 guide = mix(colDiffuse.rgb, colDiffuse.rgb * 0.16, edge);
                finalColor = vec4(guide, colDiffuse.a * max(band, 0.06));
                return;
            }
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            float highlight = pow(max(dot(reflect(-toLight, n), toView), 0.0), 24.0) * glossiness;
            float sky = pow(1.0 - facing, 3.0) * max(n.y + 0.3, 0.0) * 0.35;
            vec4 base = fragColor * colDiffuse;
            if (ringColor.a > 0.0)
            {
                // Growth rings: bands by the distance from the turning axis (x), which a spin leaves where they are
                // and a cut lays bare (the uncut surface shows none), wavering a little along the length.
                float radius = fragAxial.y;
                float r = radius * 16.0 + sin(fragAxial.x * 2.3) * 0.12 + sin(fragAxial.x * 7.1) * 0.05;
                float ring = pow(0.5 + 0.5 * cos(r * 6.2832), 3.0) * smoothstep(0.985, 0.94, radius);
                base.rgb = mix(base.rgb, base.rgb * ringColor.rgb, ringColor.a * ring);
            }
            float hemisphere = mix(1.3, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambientColor * hemisphere + lightColor * diffuse) + lightColor * highlight * 0.6 + vec3(sky);
            finalColor = vec4(lit, base.a);
        }
        """;
}
