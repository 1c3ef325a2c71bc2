using System.Numerics;
using System.Text;
using System.Text.Json;
using Harborline.Engine.Core;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;

namespace Harborline.Engine.Diagnostics;

/// <summary>
/// A JSON picture of the running scene and the settings store, for automation and replays: objects
/// depth-first in creation order with their world position, components and label text; settings
/// sorted by key. Floats are written in round-trip form, so equal states give equal bytes.
/// </summary>
public static class SceneDump
{
    /// <summary>Format version of the dump.</summary>
    public const int Format = 1;

    /// <summary>Writes the dump of <paramref name="simulation"/>'s scene as UTF-8 JSON.</summary>
    public static byte[] Write(Simulation simulation)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            var scene = simulation.ActiveScene;
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteString("scene", scene.Name);
            json.WriteNumber("frame", simulation.Time.FrameCount);
            json.WriteNumber("time", simulation.Time.TimeAsDouble);
            json.WriteStartArray("objects");
            foreach (var gameObject in scene.Objects)
            {
                if (gameObject.Transform.Parent is null)
                {
                    WriteTree(json, gameObject);
                }
            }

            json.WriteEndArray();
            json.WriteStartArray("settings");
            foreach (var entry in simulation.Settings.Snapshot())
            {
                WriteSetting(json, entry);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The dump as text.</summary>
    public static string WriteText(Simulation simulation) => Encoding.UTF8.GetString(Write(simulation));

    private static void WriteTree(Utf8JsonWriter json, GameObject gameObject)
    {
        if (!gameObject.Alive)
        {
            return;
        }

        json.WriteStartObject();
        json.WriteString("path", gameObject.Path);
        json.WriteBoolean("activeSelf", gameObject.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", gameObject.ActiveInHierarchy);
        json.WriteString("tag", gameObject.Tag);
        json.WriteNumber("layer", gameObject.Layer);
        WriteVector(json, "position", gameObject.Transform.Position);
        json.WriteStartArray("components");
        foreach (var component in gameObject.Components)
        {
            if (!component.IsMarkedForRemoval)
            {
                json.WriteStringValue(component.GetType().Name);
            }
        }

        json.WriteEndArray();
        if (gameObject.GetComponent<Label>() is { } label)
        {
            json.WriteString("text", label.Text);
        }

        json.WriteEndObject();
        foreach (var child in gameObject.Transform.Children)
        {
            WriteTree(json, child.GameObject);
        }
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        WriteFloat(json, value.X);
        WriteFloat(json, value.Y);
        WriteFloat(json, value.Z);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinity; a broken pose still has to show up in the dump rather than abort it.
    private static void WriteFloat(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void WriteSetting(Utf8JsonWriter json, SettingEntry entry)
    {
        json.WriteStartObject();
        json.WriteString("key", entry.Key);
        switch (entry.Value)
        {
            case int number:
                json.WriteString("kind", "int");
                json.WriteNumber("value", number);
                break;
            case float number:
                json.WriteString("kind", "float");
                json.WriteNumber("value", number);
                break;
            default:
                json.WriteString("kind", "string");
                json.WriteString("value", entry.Value as string ?? "");
                break;
        }

        json.WriteEndObject();
    }
}
