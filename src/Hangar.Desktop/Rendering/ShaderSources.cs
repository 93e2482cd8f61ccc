namespace Hangar.Desktop.Rendering;

/// <summary>GLSL 330 sources. Attribute and uniform names are the ones raylib binds by default.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;      // direction the light travels, world space
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePos;
        uniform float useVertexColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = colDiffuse * mix(vec4(1.0), fragColor, useVertexColor);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Soft sky/ground hemisphere so shaded sides keep their colour.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 v = normalize(eyePos - fragWorld);
            vec3 h = normalize(v - lightDir);
            float spec = pow(max(dot(n, h), 0.0), 32.0) * 0.25 * step(0.0, diffuse);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * spec;
            finalColor = vec4(lit, base.a);
        }
        """;
}
