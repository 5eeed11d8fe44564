using System.Numerics;
using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Effects;

using RShader = Raylib_cs.Shader;

/// <summary>
/// A separable gaussian blur as one GLSL program run twice (across, then down); 25 taps spread over the radius.
/// When the driver refuses the program, one line is logged and <see cref="IsValid"/> is false (no blur).
/// </summary>
public sealed class BlurShader : IDisposable
{
    const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
void main() {
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 step;
out vec4 finalColor;
void main() {
    vec4 sum = vec4(0.0);
    float total = 0.0;
    for (int i = -12; i <= 12; i++) {
        float x = float(i) / 12.0;
        float w = exp(-4.5 * x * x);
        sum += texture(texture0, fragTexCoord + step * float(i)) * w;
        total += w;
    }
    finalColor = sum / total * fragColor * colDiffuse;
}";

    RShader shader;
    readonly int stepLocation;

    public BlurShader()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            BackendLog.Write("The blur shader could not be compiled on this display; camera blur is left out.");
            return;
        }
        stepLocation = RL.GetShaderLocation(shader, "step");
    }

    public bool IsValid { get; }

    /// <summary>Starts drawing through the blur: <paramref name="step"/> is the distance between taps in texture coordinates.</summary>
    public void Begin(Vector2 step)
    {
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, stepLocation, step, ShaderUniformDataType.Vec2);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (IsValid) RL.UnloadShader(shader);
        shader = default;
    }
}
