using System.Buffers;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lanternvale.Core;

/// <summary>
/// Turns an object graph into a body and back: fields by their declared names, no constructors, shared objects and lists kept shared,
/// and only the classes of a fixed list.
/// </summary>
internal sealed class SaveBody : IJsonTypeInfoResolver
{
    // Writing has the same limit as reading, so no file is written that could not be read.
    private const int MaxDepth = 200;

    /// <summary>The longest text, name or address a body may hold, in UTF-8 bytes: thousands of times any the game writes.</summary>
    internal const int MaxTextBytes = 1 << 20;

    // Rented on the main thread and given back on the writer, which the shared pool, keeping arrays per thread, would not serve again.
    private static readonly ArrayPool<string> TextArrays = ArrayPool<string>.Create(1 << 24, 2);

    private readonly IReadOnlyList<Type> savedTypes;
    private readonly DefaultJsonTypeInfoResolver builtIn = new();
    private readonly JsonSerializerOptions compact;
    private readonly JsonSerializerOptions indented;
    private readonly SaveSnapshot snapshots;

    public SaveBody(IReadOnlyList<Type> savedTypes)
    {
        this.savedTypes = savedTypes;
        compact = new JsonSerializerOptions
        {
            TypeInfoResolver = this,
            ReferenceHandler = ReferenceHandler.Preserve,
            MaxDepth = MaxDepth,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        indented = new JsonSerializerOptions(compact) { WriteIndented = true };
        snapshots = new SaveSnapshot(savedTypes, MaxDepth);
    }

    private static readonly ConcurrentDictionary<IReadOnlyList<Type>, SaveBody> Built = new(ReferenceEqualityComparer.Instance);

    /// <summary>The body of the classes that the game handed over at start-up; of none before.</summary>
    public static SaveBody Default => Runtime.State<Installed>().Body;

    /// <summary>Makes these the classes that may stand in a save file; a list already seen keeps its compiled body.</summary>
    public static void Install(IReadOnlyList<Type> savedTypes) => Runtime.State<Installed>().Body = Built.GetOrAdd(savedTypes, types => new(types));

    public static IEnumerable<FieldInfo> SavedFields(Type? type) => type == null ? [] : SavedFields(type.BaseType).Concat(type
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(field => !field.IsDefined(typeof(NotSavedAttribute))));

    /// <summary>The types that need no entry in the list: plain values, and containers, whose elements are judged on their own.</summary>
    public static bool IsBuiltIn(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsSZArray || type == typeof(string) || type == typeof(DateTime) || type == typeof(TimeSpan)
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var shape
            && (shape == typeof(Nullable<>) || shape == typeof(List<>) || shape == typeof(HashSet<>) || shape == typeof(Dictionary<,>)));

    // Part of the frame's share of a save pass, compiled optimised at once (see GameData.SaveProc).
    /// <summary>
    /// Copies the object now and gives what makes its body later, on any thread. A long list of texts is copied into a pooled array
    /// now and written out later, into the very place where the whole object would have written it.
    /// </summary>
    /// <exception cref="NotSupportedException">The object reaches a class that is not saved, or lies too deep.</exception>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Func<byte[]> WriteLater(ISerializer value)
    {
        if (value is not ILongTextList { LongList: { } list } owner || value.format != FORMAT.BINARY)
        {
            var copy = snapshots.Take(value);
            return () => Write(copy);
        }

        var count = list.Count;
        var texts = TextArrays.Rent(Math.Max(count, 1));
        var additions = owner.LongListAdditions;
        list.CopyTo(texts);
        ISerializer head;
        owner.LongList = [];
        try
        {
            head = snapshots.Take(value);
        }
        catch
        {
            TextArrays.Return(texts, clearArray: true);
            throw;
        }
        finally
        {
            owner.LongList = list;
        }

        var property = $"\"{owner.LongListName}\":{{\"$id\":\"";
        return () =>
        {
            var rented = Interlocked.Exchange(ref texts, null) ?? throw new InvalidOperationException("The body was already made.");
            try
            {
                return Splice(Write(head), Encoding.UTF8.GetBytes(property), [.. rented.AsSpan(0, count), .. additions]);
            }
            finally
            {
                TextArrays.Return(rented, clearArray: true);
            }
        };
    }

    /// <summary>Makes ready, on any thread, what the first snapshot of a run would otherwise make in its frame.</summary>
    public void Prepare()
    {
        snapshots.Prepare();

        // The frame's share of a pass is compiled optimised when it is first called, which costs that frame more than the pass itself.
        Type[] framePart = [typeof(GameData), typeof(Model), typeof(StorageManager), typeof(SaveBatch), typeof(FileChange), typeof(SaveBody), typeof(SaveSnapshot)];
        foreach (var method in framePart.SelectMany(type => type.GetNestedTypes(BindingFlags.NonPublic).Prepend(type))
            .SelectMany(type => type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters && !method.DeclaringType!.ContainsGenericParameters))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception error) when (error is ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // Compiled when it is first called, as without this.
            }
        }
    }

    public byte[] Write(ISerializer value) => value.format == FORMAT.JSON
        ? SaveEnvelope.LengthPrefixed(JsonSerializer.Serialize(value, value.GetType(), indented))
        : JsonSerializer.SerializeToUtf8Bytes(value, value.type, compact);

    public ISerializer Read(ISerializer template, ArraySegment<byte> body)
    {
        object? value;
        if (template.format == FORMAT.JSON)
        {
            // The text is the UTF-8 after its length, read where it lies rather than made into a string first.
            using var reader = new BinaryReader(new MemoryStream(body.Array!, body.Offset, body.Count));
            var length = reader.Read7BitEncodedInt();
            var text = body.AsSpan((int)reader.BaseStream.Position);
            text = length >= 0 && length <= text.Length ? text[..length] : throw new EndOfStreamException("The body ends inside its text.");
            CheckTexts(text);
            value = JsonSerializer.Deserialize(text, template.GetType(), indented);
        }
        else
        {
            CheckTexts(body);
            value = JsonSerializer.Deserialize(body.AsSpan(), template.type, compact);
        }

        return value as ISerializer ?? throw new JsonException("The body holds no record.");
    }

    /// <summary>
    /// Refuses a body with a text longer than any the game writes before a string is built of it: a name, an address, a class's name or
    /// a property's, so that a hostile file costs no more than its own bytes.
    /// </summary>
    /// <exception cref="SaveFileException">Such a text was found.</exception>
    internal static void CheckTexts(ReadOnlySpan<byte> body)
    {
        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueSpan.Length > MaxTextBytes)
                {
                    throw new SaveFileException(
                        $"READ FAILED\nA text of {reader.ValueSpan.Length} bytes at byte {reader.TokenStartIndex} is longer than the {MaxTextBytes} that any record may hold.");
                }
            }
        }
        catch (JsonException)
        {
            // The reader proper says what is wrong with the body.
        }
    }

    private byte[] Splice(byte[] head, byte[] property, ReadOnlySpan<string> texts)
    {
        // A text's quotes are escaped inside it, so the property's name in quotes is found only where the property is.
        var start = head.AsSpan().IndexOf(property);
        var empty = "\"$values\":[]"u8;
        var at = start < 0 ? -1 : head.AsSpan(start).IndexOf(empty);
        if (at < 0)
        {
            throw new InvalidOperationException("The body holds no place for the list.");
        }

        var values = new ArrayBufferWriter<byte>(texts.Length * 40);
        using (var writer = new Utf8JsonWriter(values, new JsonWriterOptions { Encoder = compact.Encoder }))
        {
            writer.WriteStartArray();
            foreach (var text in texts)
            {
                writer.WriteStringValue(text);
            }

            writer.WriteEndArray();
        }

        var insertAt = start + at + empty.Length - 1;
        return [.. head.AsSpan(0, insertAt), .. values.WrittenSpan[1..^1], .. head.AsSpan(insertAt)];
    }

    // Reading a field through reflection costs most of a snapshot, which the main thread takes.
    internal static Func<object, object?> CompiledGetter(FieldInfo field)
    {
        var owner = Expression.Parameter(typeof(object));
        var value = Expression.Field(Expression.Convert(owner, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(value, typeof(object)), owner).Compile();
    }

    JsonTypeInfo? IJsonTypeInfoResolver.GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (!savedTypes.Contains(type))
        {
            return IsBuiltIn(type) ? builtIn.GetTypeInfo(type, options) : null;
        }

        var contract = JsonTypeInfo.CreateJsonTypeInfo(type, options);
        if (!type.IsAbstract)
        {
            contract.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
        }

        foreach (var field in SavedFields(type))
        {
            var property = contract.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = CompiledGetter(field);
            property.Set = field.SetValue;
            contract.Properties.Add(property);
        }

        // Also for a class without listed subclasses: an unlisted one must fail rather than be written as its base.
        if (!type.IsSealed)
        {
            contract.PolymorphismOptions = new JsonPolymorphismOptions();
            foreach (var derived in savedTypes.Where(saved => !saved.IsAbstract && saved.IsAssignableTo(type)))
            {
                contract.PolymorphismOptions.DerivedTypes.Add(new JsonDerivedType(derived, derived.Name));
            }
        }

        return contract;
    }

    private sealed class Installed
    {
        public SaveBody Body = new([]);
    }
}
