using System;
using System.Numerics;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>The one shader for the scene's meshes: a base colour and alpha per instance, ambient light, one directional light and emission; drawn instanced.</summary>
/// <remarks>
/// Each instance's colour and alpha ride in the bottom row of its model matrix (raylib's layout), which an affine transform
/// does not need, so one draw call can show many objects of the same mesh in different colours and fades. Lighting is
/// computed in world space.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // For a rotation times a scale, the inverse transpose is the matrix itself with each axis divided by its squared length.
            mat3 axes = mat3(model);
            vec3 lengthsSquared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (vertexNormal / max(lengthsSquared, vec3(1e-12))));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int textured;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = textured != 0 ? texture(texture0, fragTexCoord) : vec4(1.0);
            vec3 base = texel.rgb * fragColor.rgb * colDiffuse.rgb;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(base * (ambient + lightColor * diffuse) + emission, texel.a * fragColor.a * colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _uvTransform;
    private readonly int _textured;

    /// <summary>Compiles the shader and makes the material that carries it.</summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lit shader did not compile; see raylib's warnings above.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color((byte)255, (byte)255, (byte)255, (byte)255);
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>The material every instanced draw uses; its diffuse map carries the group's texture.</summary>
    public Material Material;

    /// <summary>Sets the scene's light for the frame.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets what a group of instances shares: emission, texture (plain colour when not <paramref name="textured"/>), texture offset and scale.</summary>
    public void SetGroup(Vector3 emission, Texture2D texture, bool textured, Vector4 uvTransform)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _textured, textured ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
        Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // The default material's maps belong to raylib; unloading the shader is enough.
        Raylib.UnloadShader(Shader);
    }
}
