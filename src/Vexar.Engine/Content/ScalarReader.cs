/*
 * Turns one JSON element into one boxed .NET value of the type that is asked for. TryRead picks a
 * reader by type and answers false for a type it does not handle. Input of the wrong shape or
 * range instead raises an error built by the scope, with the path in "at" naming the place in the
 * document. Colour arrays, vectors, rotations and keys share ReadNumbers, which reads its elements
 * through ReadSingle and ReadDouble, so the same number rules hold for them.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Content;

/// <summary>Reads the immutable single values: numbers, texts, flags, enums, vectors, rotations, colours, sprites, keys.</summary>
internal sealed class ScalarReader(ReadScope scope)
{
    /// <summary>
    /// Types are matched exactly, so an enum is not caught here even though its underlying type is
    /// in the set.
    /// </summary>
    private static readonly HashSet<Type> Integers =
        [typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong)];

    /// <summary>
    /// A name's position is its slot in the vector: "y" is index 1 and fills slot 1. ReadVector
    /// relies on this order.
    /// </summary>
    private static readonly string[] VectorKeys = ["x", "y", "z", "w"];

    /// <summary>
    /// False says that the type is not handled here, not that the JSON is bad; bad JSON for a
    /// handled type throws. A Keyframe is taken only when written as an array, and any other form
    /// of it gives false.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, string at, out object value)
    {
        // Several readers return object, which makes the whole chain object: a float is boxed as a
        // float and not widened to double, so a caller can unbox it as the exact type it asked
        // for.
        object? read =
            type == typeof(string) ? scope.RequireString(json, at)
            : type == typeof(bool) ? ReadBool(json, at)
            : type == typeof(float) ? ReadSingle(json, at)
            : type == typeof(double) ? ReadDouble(json, at)
            : Integers.Contains(type) ? ReadInteger(json, type, at)
            : type.IsEnum ? ReadEnum(json, type, at)
            : type == typeof(Vector2) ? ReadVector2(json, at)
            : type == typeof(Vector3) ? ReadVector3(json, at)
            : type == typeof(Vector4) ? ReadVector4(json, at)
            : type == typeof(Quaternion) ? ReadRotation(json, at)
            : type == typeof(Rgba) ? ReadColour(json, at)
            : type == typeof(SpriteRef) ? ReadSprite(json, at)
            : type == typeof(Keyframe) && json.ValueKind == JsonValueKind.Array ? ReadKeyframe(json, at)
            : null;
        // On false this is null in spite of the non-null out type, so test the result before using
        // the value.
        value = read!;
        return read is not null;
    }

    public float ReadSingle(JsonElement json, string at)
    {
        var real = ReadDouble(json, at);
        var single = (float)real;
        // 1e39 is finite as a double but infinite as a float, so it is refused. An infinity that
        // was written as the text "Infinity" is already infinite as a double and passes.
        if (float.IsInfinity(single) && !double.IsInfinity(real)) throw scope.Error(at, $"{json.GetRawText()} is out of range for a float");
        return single;
    }

    public Rgba ReadColour(JsonElement json, string at)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            try
            {
                return Rgba.FromHex(text);
            }
            catch (FormatException)
            {
                // Rethrown through the scope so that the message carries the place in the
                // document, which the format error lacks.
                throw scope.Error(at, $"'{text}' is not a colour; write #RRGGBB, #RRGGBBAA or [r, g, b, a] in 0..1");
            }
        }
        var channels = ReadNumbers(json, at, 3, 4, "a colour (#RRGGBB, #RRGGBBAA or [r, g, b, a] in 0..1)");
        for (var i = 0; i < channels.Length; i++)
            if (channels[i] is < 0f or > 1f) throw scope.Error(JsonPath.Item(at, i), $"colour channels run from 0 to 1, found {channels[i].ToString(CultureInfo.InvariantCulture)}");
        // Alpha may be left out and is then opaque: [1, 0, 0] gives (1, 0, 0, 1).
        return new Rgba(channels[0], channels[1], channels[2], channels.Length > 3 ? channels[3] : 1f);
    }

    private object ReadBool(JsonElement json, string at) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw scope.Mismatch(at, "true or false", json),
    };

    private double ReadDouble(JsonElement json, string at)
    {
        if (json.ValueKind == JsonValueKind.Number) return json.GetDouble();
        // JSON has no infinities; step tangents of curves need them.
        if (json.ValueKind == JsonValueKind.String)
        {
            switch (json.GetString())
            {
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw scope.Mismatch(at, "a number", json);
    }

    private object ReadInteger(JsonElement json, Type type, string at)
    {
        // Going through decimal keeps the full range of long and ulong exact, which a double would
        // round. A value such as 3.0 counts as whole.
        if (json.ValueKind != JsonValueKind.Number) throw scope.Mismatch(at, "a whole number", json);
        if (!json.TryGetDecimal(out var number)) throw scope.Error(at, $"{json.GetRawText()} is out of range for {type.Name}");
        // Must come before the conversion, because Convert rounds a fraction instead of refusing
        // it: 2.6 would quietly become 3.
        if (number != decimal.Truncate(number)) throw scope.Error(at, $"expected a whole number, found {json.GetRawText()}");
        try
        {
            // Does the range check for the target type: 300 for a byte overflows and is reported
            // as out of range.
            return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw scope.Error(at, $"{json.GetRawText()} is out of range for {type.Name}");
        }
    }

    private object ReadEnum(JsonElement json, Type type, string at)
    {
        var isFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        object value;
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse also takes digits; a value written as text must be a name.
            var isName = text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_');
            if (!isName || !Enum.TryParse(type, text, ignoreCase: false, out var parsed))
                throw scope.Error(at, $"'{text}' is not a {type.Name}; expected one of {string.Join(", ", Enum.GetNames(type))}");
            value = parsed!;
        }
        else
        {
            if (json.ValueKind != JsonValueKind.Number) throw scope.Mismatch(at, $"a {type.Name} name or number", json);
            // Reading by the underlying type first refuses a number that does not fit it;
            // Enum.ToObject alone would cut off the high bits.
            value = Enum.ToObject(type, ReadInteger(json, Enum.GetUnderlyingType(type), at));
        }
        // Flags are exempt because a combination such as 1 | 2 need not be declared under a name
        // of its own. This also catches undeclared combinations that TryParse builds from a
        // comma-separated list for an ordinary enum.
        if (!isFlags && !Enum.IsDefined(type, value)) throw scope.Error(at, $"{json.GetRawText()} is not a {type.Name}");
        return value;
    }

    private object ReadVector2(JsonElement json, string at)
    {
        // The array form needs exactly two numbers, while the object form may leave either out.
        var c = ReadVector(json, at, 2, 2);
        return new Vector2(c[0], c[1]);
    }

    private object ReadVector3(JsonElement json, string at)
    {
        // A missing z is 0: most positions of a 2D game are written as [x, y].
        var c = ReadVector(json, at, 2, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    private object ReadVector4(JsonElement json, string at)
    {
        var c = ReadVector(json, at, 4, 4);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    /// <summary>[x, y, ...] or {"x": .., "y": ..}; left-out coordinates are 0. Always returns four slots.</summary>
    private float[] ReadVector(JsonElement json, string at, int least, int most)
    {
        var expected = most == 2 ? "[x, y] or {\"x\", \"y\"}" : most == 3 ? "[x, y, z] or {\"x\", \"y\", \"z\"}" : "[x, y, z, w]";
        var slots = new float[4];
        if (json.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in json.EnumerateObject())
            {
                var index = Array.IndexOf(VectorKeys, member.Name);
                // The limit depends on the vector's size: "z" is index 2, so it is refused for a
                // Vector2 (most is 2) and taken for a Vector3.
                if (index < 0 || index >= most) throw scope.Error(JsonPath.Member(at, member.Name), $"not a coordinate; expected {expected}");
                slots[index] = ReadSingle(member.Value, JsonPath.Member(at, member.Name));
            }
            return slots;
        }
        // The least count binds only this array form. The copy into four slots lets callers index
        // a coordinate that was not written, so [5, 6] read as a Vector3 yields 5, 6, 0.
        ReadNumbers(json, at, least, most, expected).CopyTo(slots, 0);
        return slots;
    }

    private object ReadRotation(JsonElement json, string at)
    {
        // A lone number is a turn about z, the short form for 2D; an array must give all three
        // angles.
        if (json.ValueKind == JsonValueKind.Number) return Rotations.FromZAngle(ReadSingle(json, at));
        var e = ReadNumbers(json, at, 3, 3, "a z angle in degrees or [x, y, z] degrees");
        return Rotations.Euler(e[0], e[1], e[2]);
    }

    private object ReadSprite(JsonElement json, string at)
    {
        var path = scope.RequireString(json, at, "a sprite path");
        // Checked before SpriteRef is built, since its constructor refuses the same paths with an
        // exception that does not name the place in the document.
        if (ContentPath.Problem(path) is { } problem) throw scope.Error(at, problem);
        // Only the form of the path is checked here; the note keeps the file and place along with
        // the path.
        scope.Resources.NoteSprite(path, scope.File, at);
        return new SpriteRef(path);
    }

    private object ReadKeyframe(JsonElement json, string at)
    {
        var k = ReadNumbers(json, at, 2, 4, "[time, value] or [time, value, inTangent, outTangent]");
        // The count limits of 2 to 4 let three numbers through, so a key with a single tangent has
        // to be refused here.
        if (k.Length == 3) throw scope.Error(at, "a key has both tangents or none: [time, value] or [time, value, inTangent, outTangent]");
        return k.Length == 2 ? new Keyframe(k[0], k[1]) : new Keyframe(k[0], k[1], k[2], k[3]);
    }

    private float[] ReadNumbers(JsonElement json, string at, int least, int most, string expected)
    {
        if (json.ValueKind != JsonValueKind.Array) throw scope.Mismatch(at, expected, json);
        var count = json.GetArrayLength();
        if (count < least || count > most) throw scope.Error(at, $"expected {expected}, found {count} numbers");
        var numbers = new float[count];
        // Each element gets its own path, so an error points at the bad number and not at the
        // whole array.
        for (var i = 0; i < count; i++) numbers[i] = ReadSingle(json[i], JsonPath.Item(at, i));
        return numbers;
    }
}
