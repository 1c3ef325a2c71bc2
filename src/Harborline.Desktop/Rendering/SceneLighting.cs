using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>The sun, the ambient light, the sky and the fog of one camera's view.</summary>
/// <param name="Direction">Unit direction the sunlight travels.</param>
/// <param name="Color">Sun colour times intensity.</param>
/// <param name="Ambient">Light that reaches every face.</param>
/// <param name="FogColor">The haze at the horizon, which the fog fades to.</param>
/// <param name="Zenith">The sky straight up.</param>
/// <param name="FogDensity">Exponential-squared density: about 98 % fog at the far plane.</param>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector4 FogColor, Vector4 Zenith, float FogDensity)
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    /// <summary>The lighting of <paramref name="lights"/> (the first enabled directional light is the sun) seen up to <paramref name="farPlane"/>.</summary>
    public static SceneLighting From(IReadOnlyList<Light> lights, float farPlane)
    {
        var direction = DefaultSun;
        var color = new Vector3(1f, 0.97f, 0.9f);
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional && light.IsActiveAndEnabled)
            {
                direction = Vector3.Normalize(light.Transform.Forward);
                color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                break;
            }
        }

        // The haze warms with a low sun; a sun below the horizon leaves a dusky sky.
        var height = Math.Clamp(-direction.Y, 0f, 1f);
        var horizon = Vector3.Lerp(new Vector3(0.78f, 0.66f, 0.58f), new Vector3(0.74f, 0.83f, 0.92f), MathF.Sqrt(height));
        var zenith = Vector3.Lerp(new Vector3(0.2f, 0.24f, 0.4f), new Vector3(0.32f, 0.52f, 0.82f), MathF.Sqrt(height));
        var ambient = new Vector3(0.36f, 0.39f, 0.45f);
        return new SceneLighting(direction, color * 0.75f, ambient, new Vector4(horizon, 1f), new Vector4(zenith, 1f), 2f / MathF.Max(farPlane, 1f));
    }
}
