/*
 * Turns a catalogue address into an object, following every address its JSON names. Run starts at
 * Resolve, which takes an entry's cached asset or has Open read it; definitions and atlases then
 * go through Read and Fill, which come back to Resolve for each link. Failures do not stop the
 * walk: Fail notes them in one shared list and returns null, so a single load can report many
 * problems. Run looks at that list at the end and withdraws what was opened if it is not empty.
 */
using System.Collections;
using System.Text.Json;

namespace Lanternvale.Engine;

/// <summary>One load with everything it refers to. It succeeds or fails as a whole, so no half-read definition is ever handed out.</summary>
internal sealed class AssetLoad(AssetCatalog catalog)
{
    private const string TypeField = "$type";

    /// <summary>
    /// A repeated property would otherwise overwrite the earlier value in Fill without a word; here
    /// it is a JSON error.
    /// </summary>
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, AllowTrailingCommas = true };

    private readonly List<AssetProblem> problems = [];
    /// <summary>
    /// Entries this load has tried to read itself. Assets cached before it began are not among them
    /// and survive a failure.
    /// </summary>
    private readonly HashSet<AssetEntry> opened = [];

    public object? Run(string address, Type type, out IReadOnlyList<AssetProblem> found)
    {
        var asset = Resolve(address, type, new Place(AssetCatalog.FileOf(address), ""));
        found = problems;
        if (problems.Count == 0)
        {
            return asset;
        }

        // Even an entry that read well is withdrawn, since it may point at a definition that did
        // not. Setting null also drops the weak reference, so the next load reads the file afresh.
        foreach (var entry in opened)
        {
            entry.Asset = null;
        }

        return null;
    }

    /// <summary>
    /// Types that JSON gives as an address instead of spelling out. Any interface counts, so a
    /// field of an interface type takes the address of an asset that implements it.
    /// </summary>
    internal static bool IsAsset(Type type) =>
        type.IsAssignableTo(typeof(DefinitionAsset)) || type.IsInterface
        || type == typeof(Sprite) || type == typeof(SpriteAtlas) || type == typeof(AudioClip);

    private object? Fail(Place place, string message)
    {
        problems.Add(new AssetProblem(place.File, place.Field.Length > 0 ? place.Field : AssetProblem.WholeFile, message));
        return null;
    }

    private object? Resolve(string address, Type type, Place from)
    {
        // "Assets/Ui/icons.atlas.json#leaf" loads the atlas, then takes its frame "leaf". This
        // applies only where a Sprite would fit the wanted type; otherwise the whole text is
        // looked up as an address.
        if (address.Split('#') is [var atlasAddress, var frame] && type.IsAssignableFrom(typeof(Sprite)))
        {
            return Resolve(atlasAddress, typeof(SpriteAtlas), from) is SpriteAtlas atlas
                ? atlas.GetSprite(frame) ?? Fail(from, $"'{atlasAddress}' has no frame '{frame}'")
                : null;
        }

        if (catalog.Find(address) is not { } entry)
        {
            return Fail(from, $"'{address}' is not in the catalogue");
        }

        var asset = entry.Asset ?? Open(entry);
        // A null asset passes through without another message; only a wrong type is reported here,
        // against the place that named the address.
        return asset == null || type.IsInstanceOfType(asset) ? asset : Fail(from, $"'{address}' is a {asset.GetType().Name}, not a {type.Name}");
    }

    private object? Open(AssetEntry entry)
    {
        // Reached a second time only while the entry has no asset, as after a failed read. A
        // broken file that several fields name is thus read and reported once.
        if (!opened.Add(entry))
        {
            return null;
        }

        var place = new Place(AssetCatalog.FileOf(entry.Address), "");
        try
        {
            if (entry.Kind is AssetKind.Picture or AssetKind.Sound)
            {
                return entry.Asset = entry.Kind == AssetKind.Picture ? Sprite.Read(entry.FilePath) : AudioClip.Read(entry.FilePath);
            }

            using var document = JsonDocument.Parse(entry.ReadText(), Strict);
            return entry.Kind == AssetKind.Atlas
                ? entry.Asset = ReadAtlas(entry, document.RootElement, place)
                : ReadDefinition(entry, document.RootElement, place);
        }
        catch (JsonException error)
        {
            // The parser counts lines from 0, people from 1. Its message repeats the position at
            // the end, which the split cuts off.
            var where = error.LineNumber is { } line ? place with { Field = $"line {line + 1}" } : place;
            return Fail(where, "not valid JSON: " + error.Message.Split(" LineNumber")[0]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            // JsonElement's getters throw InvalidOperationException for a value of the wrong kind.
            // The field is no longer known here, so the problem is laid to the whole file.
            return Fail(place, error.Message);
        }
    }

    private object? ReadDefinition(AssetEntry entry, JsonElement json, Place place)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty(TypeField, out var typeName))
        {
            return Fail(place.Member(TypeField), "missing required field");
        }

        if (!catalog.Schema.Types.TryGetValue(typeName.ToString(), out var type))
        {
            return Fail(place.Member(TypeField), $"unknown definition class '{typeName}'");
        }

        var asset = (DefinitionAsset)Activator.CreateInstance(type)!;
        asset.name = Path.GetFileNameWithoutExtension(entry.Address);
        asset.Address = entry.Address;

        // Known before it is filled, so that definitions may refer to each other.
        entry.Asset = asset;
        // When A names B and B names A, B receives A while A is still being filled. That is
        // acceptable because Run hands out neither if anything fails.
        return Fill(asset, json, place);
    }

    private SpriteAtlas? ReadAtlas(AssetEntry entry, JsonElement json, Place place)
    {
        // Fill returns its object even when fields failed, so a non-null index proves nothing.
        // Comparing counts catches new problems without blaming this atlas for earlier ones.
        var before = problems.Count;
        if (Read(json, typeof(AtlasIndex), place) is not AtlasIndex index || problems.Count > before)
        {
            return null;
        }

        // Keeps the slash: "Assets/Ui/icons.atlas.json" gives "Assets/Ui/", and the image name is
        // appended to form a catalogue address.
        var folder = entry.Address[..(entry.Address.LastIndexOf('/') + 1)];
        if (Resolve(folder + index.image, typeof(Sprite), place.Member("image")) is not Sprite sheet)
        {
            return null;
        }

        var sprites = new Dictionary<string, Sprite>();
        foreach (var (name, frame) in index.frames)
        {
            var area = new Rect(frame.x, frame.y, frame.width, frame.height);
            // A frame lies inside the picture only if clipping leaves it unchanged: at x 60 and
            // width 8 in a picture 64 wide, 4 pixels remain and it is refused. The loop goes on,
            // so each bad frame is reported.
            if (area.IsEmpty || area.Intersect(sheet.Source) != area || frame.border is not [var left, var top, var right, var bottom])
            {
                Fail(place.Member("frames").Member(name), "must lie inside the picture and have no border or one of four numbers");
                continue;
            }

            sprites[name] = new Sprite(name, sheet.Texture, area, (left, top, right, bottom));
        }

        return new SpriteAtlas(sprites);
    }

    /// <summary>
    /// Two passes: over the JSON, to set fields and report unknown names, then over the fields, to
    /// report absent ones. The target comes back either way; failure shows only in the problem
    /// list.
    /// </summary>
    private object Fill(object target, JsonElement json, Place place)
    {
        var fields = DefinitionSchema.FieldsOf(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            if (fields.TryGetValue(property.Name, out var field))
            {
                // A null for a field that does not allow it goes on to Read like any other value.
                var isNone = field.AllowsNull && property.Value.ValueKind == JsonValueKind.Null;
                field.Info.SetValue(target, isNone ? null : Read(property.Value, field.Info.FieldType, place.Member(property.Name)));
            }
            else if (property.Name != TypeField || target is not DefinitionAsset)
            {
                Fail(place.Member(property.Name), $"unknown field of {target.GetType().Name}");
            }
        }

        foreach (var (name, field) in fields)
        {
            // Without the attribute, a field may be left out if it allows null or already has a
            // value. Asking for the property, not its result, keeps a field that failed to read
            // from being reported as missing too.
            if (!json.TryGetProperty(name, out _) && (field.IsRequired || (!field.AllowsNull && field.Info.GetValue(target) == null)))
            {
                Fail(place.Member(name), "missing required field");
            }
        }

        return target;
    }

    /// <summary>
    /// The order of the cases matters: a registered converter wins over the general rules for its
    /// type, and whatever matches no case is read as an object, field by field. A nullable value
    /// type is read as the type it wraps.
    /// </summary>
    private object? Read(JsonElement json, Type type, Place place)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (catalog.Schema.Converters.TryGetValue(type, out var convert))
        {
            try
            {
                return convert(json);
            }
            catch (FormatException error)
            {
                return Fail(place, error.Message);
            }
        }

        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (type.IsEnum)
        {
            // Enum.Parse alone would also accept numbers and comma-separated names; only an exact
            // single name passes.
            return Enum.GetNames(type).Contains(json.ToString())
                ? Enum.Parse(type, json.ToString())
                : Fail(place, $"'{json}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }

        if (IsAsset(type) || generic == typeof(AssetReference<>))
        {
            return json.ValueKind == JsonValueKind.String ? ReadLink(json.GetString()!, type, place) : Fail(place, "expected an address");
        }

        if (type.IsArray || generic == typeof(List<>))
        {
            return json.ValueKind == JsonValueKind.Array ? ReadList(json, type, place) : Fail(place, "expected a list");
        }

        if (json.ValueKind != JsonValueKind.Object)
        {
            return Fail(place, "expected an object");
        }

        var target = Activator.CreateInstance(type, nonPublic: true)!;
        if (target is not IDictionary map)
        {
            return Fill(target, json, place);
        }

        foreach (var property in json.EnumerateObject())
        {
            // Values that come back null are left out of the map. The property names become the
            // keys, so the dictionary must be keyed by string.
            if (Read(property.Value, type.GenericTypeArguments[1], place.Member(property.Name)) is { } value)
            {
                map[property.Name] = value;
            }
        }

        return map;
    }

    /// <summary>
    /// An asset field receives the loaded object; an AssetReference receives only the address, once
    /// its target has loaded. A problem in that target still fails the whole load.
    /// </summary>
    private object? ReadLink(string address, Type type, Place place)
    {
        if (IsAsset(type))
        {
            return Resolve(address, type, place);
        }

        // Definitions are small and pictures are read only when drawn, so checking the target by loading it is cheap.
        return Resolve(address, type.GenericTypeArguments[0], place) == null ? null : Activator.CreateInstance(type, address);
    }

    private object? ReadList(JsonElement json, Type type, Place place)
    {
        var itemType = type.GetElementType() ?? type.GenericTypeArguments[0];
        var items = Array.CreateInstance(itemType, json.GetArrayLength());
        foreach (var (index, item) in json.EnumerateArray().Index())
        {
            // The position goes into the field path, so a problem in the third item of "border" is
            // reported at "border[2]".
            items.SetValue(Read(item, itemType, place with { Field = $"{place.Field}[{index}]" }), index);
        }

        // A list is built from the array through its copying constructor. The brackets pass the
        // array as one argument instead of spreading its items.
        return type.IsArray ? items : Activator.CreateInstance(type, [items]);
    }

    private readonly record struct Place(string File, string Field)
    {
        public Place Member(string name) => this with { Field = Field.Length > 0 ? $"{Field}.{name}" : name };
    }

    private sealed class AtlasIndex
    {
        public string image = null!;
        public Dictionary<string, AtlasFrame> frames = null!;
    }

    private sealed class AtlasFrame
    {
        /// <summary>
        /// An int is never null, so without the attribute Fill would accept a frame that leaves
        /// this out.
        /// </summary>
        [RequiredField] public int x = -1;
        [RequiredField] public int y = -1;
        [RequiredField] public int width = -1;
        [RequiredField] public int height = -1;
        public float[] border = [0, 0, 0, 0];
    }
}
