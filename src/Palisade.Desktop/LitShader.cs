using System;
using System.Numerics;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>The shader of the scene's meshes: a base colour and alpha per instance, ambient light, one directional light and emission; drawn instanced.</summary>
/// <remarks>
/// Each instance's colour and alpha ride in the bottom row of its model matrix (raylib's layout), which an affine transform
/// does not need, so one draw call can show many objects of the same mesh in different colours and fades. Lighting is
/// computed in world space. It comes in two builds, plain and textured: a software renderer pays for every value it
/// interpolates across a triangle, so plain surfaces carry no texture coordinates, and the instance colour, the same at
/// every corner, is not interpolated at all.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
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
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentBody = """
        in vec3 fragNormal;
        flat in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
            vec3 base = texel.rgb * fragColor.rgb * colDiffuse.rgb;
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(base * (ambient + lightColor * diffuse) + emission, texel.a * fragColor.a * colDiffuse.a);
        }
        """;

    private readonly Build _plain = new(textured: false);
    private readonly Build _textured = new(textured: true);

    /// <summary>Sets the scene's light for the frame.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        _plain.SetLight(direction, color, ambient);
        _textured.SetLight(direction, color, ambient);
    }

    /// <summary>Sets what a group of instances shares (emission; a texture with its scale and offset, or none for plain colour) and returns the material to draw it with.</summary>
    public Material SetGroup(Vector3 emission, Texture2D? texture, Vector4 uvTransform)
    {
        if (texture is not Texture2D t)
            return _plain.SetGroup(emission, uvTransform);
        _textured.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = t;
        return _textured.SetGroup(emission, uvTransform);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _plain.Dispose();
        _textured.Dispose();
    }

    /// <summary>One compiled build of the shader with its material; uniforms are sent only when they change.</summary>
    private sealed class Build : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _emission;
        private readonly int _uvTransform;
        private Vector3 _lastEmission = new(float.NaN);
        private Vector4 _lastUvTransform = new(float.NaN);

        public Build(bool textured)
        {
            var header = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
            _shader = Raylib.LoadShaderFromMemory(header + VertexBody, header + FragmentBody);
            if (!Raylib.IsShaderValid(_shader))
                throw new InvalidOperationException("The lit shader did not compile; see raylib's warnings above.");
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(_shader, "ambient");
            _emission = Raylib.GetShaderLocation(_shader, "emission");
            _uvTransform = textured ? Raylib.GetShaderLocation(_shader, "uvTransform") : -1;
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = _shader;
            Material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        }

        /// <summary>The material that draws with this build; its diffuse map carries the group's texture.</summary>
        public Material Material;

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(_shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _lightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }

        public Material SetGroup(Vector3 emission, Vector4 uvTransform)
        {
            if (emission != _lastEmission)
            {
                Raylib.SetShaderValue(_shader, _emission, emission, ShaderUniformDataType.Vec3);
                _lastEmission = emission;
            }
            if (_uvTransform >= 0 && uvTransform != _lastUvTransform)
            {
                Raylib.SetShaderValue(_shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
                _lastUvTransform = uvTransform;
            }
            return Material;
        }

        // The default material's maps belong to raylib; unloading the shader is enough.
        public void Dispose() => Raylib.UnloadShader(_shader);
    }
}
