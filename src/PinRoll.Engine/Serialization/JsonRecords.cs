using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PinRoll.Engine.Serialization;

/// <summary>
/// JSON for plain records: public fields by their exact names, in declaration order, written without white space;
/// absent keys keep the field's initial value, unknown keys are ignored; lists, arrays and bare top-level arrays.
/// Properties are not part of a record's JSON.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    /// <summary>
    /// These rules with the contracts of <paramref name="contracts"/> (a context the JSON source generator made, with
    /// fields included) in place of contracts built by reflection at run time: the same text reads and writes the
    /// same, without compiling code just in time. Give the result to the members below that take options.
    /// </summary>
    public static JsonSerializerOptions OptionsWith(IJsonTypeInfoResolver contracts) =>
        new(Options) { TypeInfoResolver = contracts.WithAddedModifier(FieldsOnly) };

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> when it does not read.</summary>
    public static T FromJson<T>(string json, JsonSerializerOptions? options = null)
    {
        var value = JsonSerializer.Deserialize<T>(json, options ?? Options);
        return value ?? throw new JsonException("The text holds null.");
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; false with the reason when it does not read.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value, out string error, JsonSerializerOptions? options = null)
    {
        value = default;
        error = "";
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = FromJson<T>(json, options)!;
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
        }
        return false;
    }

    /// <summary>Writes a record (or list) as compact JSON.</summary>
    public static string ToJson<T>(T value, JsonSerializerOptions? options = null) => JsonSerializer.Serialize(value, options ?? Options);

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
