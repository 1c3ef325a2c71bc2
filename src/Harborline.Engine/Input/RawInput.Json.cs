/*
 * Turns a raw input record into one compact line of JSON and back. ToJson writes fields through
 * small helpers that skip default values, and FromJson looks each field up by name and puts the
 * same default back when it is absent, so both sides must agree on names and defaults. Window size
 * is the one default taken from the shared Empty record rather than from zero. Field order does
 * not matter when reading, and unknown fields are ignored. ToString goes through ToJson too, so a
 * change to the format also changes what logs show.
 */
using System.Buffers;
using System.Collections.Immutable;
using System.Text;
using System.Text.Json;

namespace Harborline.Engine.Input;

public sealed partial record RawInput
{
    /// <summary>
    /// One JSON object on one line; fields at their default value are left out. Keys are written by name;
    /// numbers use the shortest text that reads back to the same float, so <see cref="FromJson"/> restores
    /// an equal record.
    /// </summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        // The inner block has to end before the buffer is read: disposing the writer flushes its
        // pending bytes into the buffer, and without that the text would come out incomplete.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteKeys(json, "keys", keysDown);
            WriteKeys(json, "pressed", keysPressed);

            if (typedText.Length > 0)
            {
                json.WriteString("text", typedText);
            }

            WriteFloat(json, "x", PointerX);
            WriteFloat(json, "y", PointerY);
            // Flags go out as their combined number, so left and middle held together are 1 + 4 =
            // 5.
            WriteInt(json, "buttons", (int)PointerButtons);
            WriteFloat(json, "dx", MouseDeltaX);
            WriteFloat(json, "dy", MouseDeltaY);
            WriteFloat(json, "wheel", Wheel);
            WriteFloat(json, "lx", LeftX);
            WriteFloat(json, "ly", LeftY);
            WriteFloat(json, "rx", RightX);
            WriteFloat(json, "ry", RightY);
            WriteFloat(json, "lt", LeftTrigger);
            WriteFloat(json, "rt", RightTrigger);
            WriteInt(json, "pad", (int)GamepadButtons);
            // If either dimension differs from Empty's, both are written. A line without them
            // takes whatever Empty holds when it is read, so changing Empty's size changes what
            // stored lines mean.
            if (WindowWidth != Empty.WindowWidth || WindowHeight != Empty.WindowHeight)
            {
                json.WriteNumber("w", WindowWidth);
                json.WriteNumber("h", WindowHeight);
            }

            // Only a JSON true reads back as unfocused; absence or a value of another kind gives
            // false without an error.
            if (Unfocused)
            {
                json.WriteBoolean("unfocused", true);
            }

            // Unlike the top-level fields, a touch keeps its zeros: id 0 at the left edge still
            // writes "id" and "x".
            if (touches.Length > 0)
            {
                json.WriteStartArray("touches");
                foreach (var touch in touches)
                {
                    json.WriteStartObject();
                    json.WriteNumber("id", touch.Id);
                    json.WriteNumber("x", touch.X);
                    json.WriteNumber("y", touch.Y);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a record written by <see cref="ToJson"/>; absent fields take their defaults.</summary>
    /// <exception cref="FormatException">The text is not such a record.</exception>
    public static RawInput FromJson(string json)
    {
        try
        {
            // The elements are views into the document's memory, so everything is copied into the
            // record before the document is disposed on return.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // Valid JSON such as [] or 5 gets past the parser, so it is turned away here with a
            // clear message.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("A raw input record is a JSON object.");
            }

            return new RawInput
            {
                KeysDown = ReadKeys(root, "keys"),
                KeysPressed = ReadKeys(root, "pressed"),
                TypedText = root.TryGetProperty("text", out var text) ? text.GetString() ?? "" : "",
                PointerX = ReadFloat(root, "x"),
                PointerY = ReadFloat(root, "y"),
                PointerButtons = (PointerButtons)ReadInt(root, "buttons", 0),
                MouseDeltaX = ReadFloat(root, "dx"),
                MouseDeltaY = ReadFloat(root, "dy"),
                Wheel = ReadFloat(root, "wheel"),
                LeftX = ReadFloat(root, "lx"),
                LeftY = ReadFloat(root, "ly"),
                RightX = ReadFloat(root, "rx"),
                RightY = ReadFloat(root, "ry"),
                LeftTrigger = ReadFloat(root, "lt"),
                RightTrigger = ReadFloat(root, "rt"),
                GamepadButtons = (GamepadButtons)ReadInt(root, "pad", 0),
                WindowWidth = ReadInt(root, "w", Empty.WindowWidth),
                WindowHeight = ReadInt(root, "h", Empty.WindowHeight),
                Unfocused = root.TryGetProperty("unfocused", out var unfocused) && unfocused.ValueKind == JsonValueKind.True,
                Touches = ReadTouches(root),
            };
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            // Malformed JSON, a value of the wrong kind and a null argument all surface as
            // FormatException, with the cause kept inside. A FormatException raised within the
            // block, for an unknown key or a fractional integer, is not in the filter and passes
            // through with its own message.
            throw new FormatException($"Not a raw input record: {exception.Message}", exception);
        }
    }

    /// <summary>The record as its JSON line, so failing assertions and logs show its content.</summary>
    public override string ToString() => ToJson();

    /// <summary>
    /// Key names are part of the stored form: renaming a Key member makes lines that hold the old
    /// name unreadable.
    /// </summary>
    private static void WriteKeys(Utf8JsonWriter json, string name, ImmutableArray<Key> keys)
    {
        if (keys.Length == 0)
        {
            return;
        }

        json.WriteStartArray(name);
        foreach (var key in keys)
        {
            json.WriteStringValue(key.ToString());
        }

        json.WriteEndArray();
    }

    private static void WriteFloat(Utf8JsonWriter json, string name, float value)
    {
        // Negative zero equals 0f, so the sign is tested separately to keep it through a round
        // trip. NaN and infinities pass this test, and WriteNumber throws ArgumentException for
        // them, so the record must hold finite values.
        if (value != 0f || float.IsNegative(value))
        {
            json.WriteNumber(name, value);
        }
    }

    private static void WriteInt(Utf8JsonWriter json, string name, int value)
    {
        if (value != 0)
        {
            json.WriteNumber(name, value);
        }
    }

    private static float ReadFloat(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value.GetSingle() : 0f;

    /// <summary>
    /// The fallback must match the value ToJson leaves out: 0 for flags and ids, Empty's size for
    /// the window.
    /// </summary>
    private static int ReadInt(JsonElement root, string name, int fallback) =>
        root.TryGetProperty(name, out var value) ? value.GetInt32() : fallback;

    private static ImmutableArray<Key> ReadKeys(JsonElement root, string name)
    {
        // Absent means an empty array, not a default ImmutableArray, whose Length would throw.
        if (!root.TryGetProperty(name, out var keys))
        {
            return [];
        }

        var result = ImmutableArray.CreateBuilder<Key>();
        foreach (var item in keys.EnumerateArray())
        {
            var keyName = item.GetString();
            // TryParse also accepts numeric text, so IsDefined is needed to refuse a number that
            // is no key; a JSON null fails the parse. One bad name rejects the whole record.
            if (!Enum.TryParse<Key>(keyName, ignoreCase: false, out var key) || !Enum.IsDefined(key))
            {
                throw new FormatException($"Unknown key '{keyName}' in a raw input record.");
            }

            result.Add(key);
        }

        return result.ToImmutable();
    }

    private static ImmutableArray<TouchPoint> ReadTouches(JsonElement root)
    {
        if (!root.TryGetProperty("touches", out var touches))
        {
            return [];
        }

        var result = ImmutableArray.CreateBuilder<TouchPoint>();
        foreach (var item in touches.EnumerateArray())
        {
            // A field missing from a touch reads as 0, while an entry that is not an object throws
            // and ends up as FormatException in FromJson.
            result.Add(new TouchPoint(ReadInt(item, "id", 0), ReadFloat(item, "x"), ReadFloat(item, "y")));
        }

        return result.ToImmutable();
    }
}
