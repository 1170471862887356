namespace Gupai.Engine.Rendering.Shaders;

/// <summary>
/// GLSL 330 sources of the UI effects. They use raylib's default vertex attributes and uniforms
/// (vertexPosition, vertexTexCoord, vertexColor, mvp, texture0, colDiffuse).
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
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

    /// <summary>Greyscale: the luminance of texture times tint, alpha kept.</summary>
    public const string Grey = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luminance = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(luminance), c.a);
        }
        """;

    /// <summary>
    /// Reveal: a soft left-to-right wipe. <c>_NowTime</c> runs from 0 (hidden) to 1 (fully shown);
    /// <c>_UvRect</c> (u0, v0, u1, v1) is the sprite's area in the texture, so the wipe follows the
    /// sprite and not the atlas.
    /// </summary>
    public const string Reveal = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _NowTime;
        uniform vec4 _UvRect;
        out vec4 finalColor;
        const float softness = 0.15;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float span = max(abs(_UvRect.z - _UvRect.x), 1e-6);
            float x = clamp((fragTexCoord.x - min(_UvRect.x, _UvRect.z)) / span, 0.0, 1.0);
            float edge = clamp(_NowTime, 0.0, 1.0) * (1.0 + softness);
            float shown = 1.0 - smoothstep(edge - softness, edge, x);
            finalColor = vec4(c.rgb, c.a * shown);
        }
        """;
}
