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
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int instanced;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            mat3 normalMatrix = mat3(matNormal);
            if (instanced == 1)
            {
                // The cofactor matrix is the inverse transpose times the determinant: the same directions for the
                // price of three cross products (the fragment shader normalizes).
                vec3 a = model[0].xyz, b = model[1].xyz, c = model[2].xyz;
                normalMatrix = mat3(cross(b, c), cross(c, a), cross(a, b)) * sign(dot(a, cross(b, c)));
            }
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalMatrix * vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = instanced == 1 ? vertexColor * instanceColor : vertexColor;
            gl_Position = viewProjection * world;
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

    private readonly int _viewProjection;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _instanced;
    private readonly int _color;
    private readonly int _viewPosition;
    private readonly int _glossiness;
    private readonly int _emission;
    private int _lastInstanced = -1;
    private Vector4 _lastColor = new(float.NaN);
    private float _lastGlossiness = float.NaN;
    private float _lastEmission = float.NaN;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit scene shader did not compile.");
        _viewProjection = GetShaderLocation(Shader, "viewProjection");
        _model = GetShaderLocation(Shader, "matModel");
        _normal = GetShaderLocation(Shader, "matNormal");
        _instanced = GetShaderLocation(Shader, "instanced");
        _color = GetShaderLocation(Shader, "colDiffuse");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _glossiness = GetShaderLocation(Shader, "glossiness");
        _emission = GetShaderLocation(Shader, "emission");
        InstanceTransform = GetShaderLocationAttrib(Shader, "instanceTransform");
        InstanceColor = GetShaderLocationAttrib(Shader, "instanceColor");
        // Towards the light: from above, a little to the left and in front of a camera looking along +Z.
        var light = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));
        SetShaderValue(Shader, GetShaderLocation(Shader, "lightDirection"), &light, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    /// <summary>First of the four attribute locations of an instance's model matrix (one column each).</summary>
    public int InstanceTransform { get; }

    public int InstanceColor { get; }

    /// <summary>
    /// Makes the shader current for the draws that follow, seen from <paramref name="eye"/>. Matrices are row-vector
    /// System.Numerics ones; GL takes column-vector matrices, their transposes.
    /// </summary>
    public void Bind(Vector3 eye, in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(_viewPosition, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
    }

    /// <summary>One object's model matrix; the normal matrix, the inverse transpose of GL's model matrix, is then just the inverse of ours.</summary>
    public void SetModel(in Matrix4x4 model)
    {
        SetInstanced(0);
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
    }

    /// <summary>Model matrices and colours come from the instance attributes, for the draws that follow.</summary>
    public void UseInstances() => SetInstanced(1);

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

    private void SetInstanced(int value)
    {
        if (value == _lastInstanced) return;
        _lastInstanced = value;
        Rlgl.SetUniform(_instanced, &value, (int)ShaderUniformDataType.Int, 1);
    }
}
