using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// The one shader of the 3D scene: a directional key light and a sky-to-ground hemisphere light, with an optional
/// highlight and self-lit part per material. GLSL 330, which Mesa's software renderer runs.
/// </summary>
internal sealed unsafe class LitShader
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform float glossiness;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 ambient = mix(vec3(0.30, 0.29, 0.33), vec3(0.58, 0.60, 0.66), n.y * 0.5 + 0.5);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 lit = base.rgb * (ambient + vec3(0.72, 0.70, 0.66) * diffuse);
            if (glossiness > 0.0)
            {
                vec3 h = normalize(lightDirection + normalize(viewPosition - fragPosition));
                lit += vec3(pow(max(dot(n, h), 0.0), mix(8.0, 96.0, glossiness)) * glossiness * 0.9);
            }
            finalColor = vec4(mix(lit, base.rgb, emission), base.a);
        }
        """;

    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _color;
    private readonly int _viewPosition;
    private readonly int _glossiness;
    private readonly int _emission;
    private Vector4 _lastColor = new(float.NaN);
    private float _lastGlossiness = float.NaN;
    private float _lastEmission = float.NaN;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit scene shader did not compile.");
        _mvp = GetShaderLocation(Shader, "mvp");
        _model = GetShaderLocation(Shader, "matModel");
        _normal = GetShaderLocation(Shader, "matNormal");
        _color = GetShaderLocation(Shader, "colDiffuse");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _glossiness = GetShaderLocation(Shader, "glossiness");
        _emission = GetShaderLocation(Shader, "emission");
        // Towards the light: from above, a little to the left and in front of a camera looking along +Z.
        var light = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));
        SetShaderValue(Shader, GetShaderLocation(Shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>Makes the shader current for the draws that follow, seen from <paramref name="eye"/>.</summary>
    public void Bind(Vector3 eye)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(_viewPosition, &eye, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// The model matrix and the model-view-projection, both row-vector System.Numerics matrices. GL takes column-vector
    /// matrices, their transposes; the normal matrix, the inverse transpose of GL's model matrix, is then just the
    /// inverse of ours.
    /// </summary>
    public void SetTransform(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
    }

    /// <summary>Sets the surface terms, skipping the calls for values that did not change since the last draw.</summary>
    public void SetSurface(Color color, float glossiness, float emission)
    {
        var c = new Vector4(color.R, color.G, color.B, color.A);
        if (c != _lastColor)
        {
            _lastColor = c;
            Rlgl.SetUniform(_color, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (glossiness != _lastGlossiness)
        {
            _lastGlossiness = glossiness;
            Rlgl.SetUniform(_glossiness, &glossiness, (int)ShaderUniformDataType.Float, 1);
        }
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Rlgl.SetUniform(_emission, &emission, (int)ShaderUniformDataType.Float, 1);
        }
    }
}
