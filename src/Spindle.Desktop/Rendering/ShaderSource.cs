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
        void main()
        {
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Ambient plus one directional light, times the vertex colour and the material colour; a touch of
    // specular for glossy materials (metal, gold). Both sides of a surface are lit as seen (a flat quad
    // shows its back). A see-through mesh drawn without depth test shows only its side facing the viewer
    // (by its normals, whatever its winding), or its far side would double it.
    // The surface modes are those of SurfaceMode.
    public const string LitFragment =
        """
        #version 330
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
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
            vec3 toLight = -normalize(lightDirection);
            float diffuse = max(dot(n, toLight), 0.0);
            float highlight = pow(max(dot(reflect(-toLight, n), toView), 0.0), 24.0) * glossiness;
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + lightColor * highlight * 0.6;
            finalColor = vec4(lit, base.a);
        }
        """;
}
