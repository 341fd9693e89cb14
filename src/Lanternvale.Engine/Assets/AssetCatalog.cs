namespace Lanternvale.Engine;

/// <summary>
/// Everything that can be loaded, by address. An address is only ever a key into the index made at start-up, never a path,
/// so one that comes from a save or from another player cannot reach a file outside the content folder.
/// </summary>
public sealed partial class AssetCatalog
{
    /// <summary>Far above any definition or atlas index; a larger file is a mistake or hostile, and is not read into memory.</summary>
    public const int MaxTextBytes = 4 * 1024 * 1024;

    private const string AddressRoot = "Assets/";
    private const string DefinitionSuffix = ".asset";
    private const string AtlasSuffix = ".atlas.json";

    private static readonly EnumerationOptions WholeTree = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
    };

    private readonly Dictionary<string, AssetEntry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);

    public DefinitionSchema Schema { get; } = new();

    /// <summary>Loads complete at once unless this is raised, which imitates a slow disk.</summary>
    public int LatencyFrames { get; set; }

    public IEnumerable<string> Addresses => entries.Keys;

    public IEnumerable<string> TemplateAddresses => templates.Keys;

    /// <summary>Handles not yet given back.</summary>
    public int OpenHandles { get; private set; }

    /// <summary>The address of a built-in resource such as "Localize/System".</summary>
    public static string ResourceAddress(string path) => $"{AddressRoot}Resources/{path}{DefinitionSuffix}";

    /// <summary>The file, relative to the content folder, that an address stands for.</summary>
    public static string FileOf(string address)
    {
        var file = address.StartsWith(AddressRoot, StringComparison.Ordinal) ? address[AddressRoot.Length..] : address;
        return file.EndsWith(DefinitionSuffix, StringComparison.Ordinal) ? Path.ChangeExtension(file, ".json") : file;
    }

    /// <summary>Adds the files of a content folder, or of one of its subfolders.</summary>
    public void Index(string contentFolder, string subfolder = "")
    {
        var root = Path.GetFullPath(contentFolder);
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, subfolder), "*", WholeTree))
        {
            var address = AddressRoot + Path.GetRelativePath(root, path).Replace('\\', '/');
            AssetKind? kind = Path.GetExtension(path) switch
            {
                ".json" => path.EndsWith(AtlasSuffix, StringComparison.Ordinal) ? AssetKind.Atlas : AssetKind.Definition,
                ".png" => AssetKind.Picture,
                ".wav" or ".ogg" => AssetKind.Sound,
                _ => null,
            };
            if (kind != null)
            {
                address = kind == AssetKind.Definition ? Path.ChangeExtension(address, DefinitionSuffix) : address;
                entries[address] = new AssetEntry(address, kind.Value, path);
            }
        }
    }

    /// <summary>Adds or replaces a definition from its JSON text.</summary>
    public void Define(string address, string json) => entries[address] = new AssetEntry(address, AssetKind.Definition, "", json);

    public void RegisterTemplate(string address, Func<GameObject> builder) => templates[address] = builder;

    /// <summary>Whether the asset at the address is loaded, so that loading it costs nothing.</summary>
    public bool IsLoaded(string address) => Find(address)?.Asset != null;

    /// <summary>
    /// The definitions that a definition's text names, in its order, each once; none for another kind of asset or an unreadable file.
    /// Loading these first, one at a time, spreads a definition that draws in many others over as many steps.
    /// </summary>
    public IReadOnlyList<string> DefinitionsNamedBy(string address)
    {
        if (Find(address) is not { Kind: AssetKind.Definition } entry)
        {
            return [];
        }

        try
        {
            return [.. NamedAddress().Matches(entry.ReadText()).Select(match => match.Groups[1].Value).Distinct()
                .Where(named => named != address && Find(named)?.Kind == AssetKind.Definition)];
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public bool Contains(string address) => entries.ContainsKey(address) || templates.ContainsKey(address);

    /// <summary>
    /// A definition, <see cref="Sprite"/>, <see cref="SpriteAtlas"/> or <see cref="AudioClip"/>; none, with an error line, when
    /// it is missing, broken or of another type. A frame of an atlas is addressed as "address#frame".
    /// </summary>
    public T? Load<T>(string address) where T : class
    {
        var asset = TryLoad(address, typeof(T), out var problems);
        if (asset == null)
        {
            Log.Error($"{typeof(T).Name} could not be loaded: {string.Join("\n", problems)}");
        }

        return (T?)asset;
    }

    public T? LoadResource<T>(string path) where T : class => Load<T>(ResourceAddress(path));

    /// <summary>Like <see cref="Load"/>; the asset stays in memory until the handle is released.</summary>
    public async Task<AssetHandle> LoadAsync<T>(string address) where T : class
    {
        await Latency();
        var asset = Load<T>(address);
        var entry = asset == null ? null : Find(address);
        entry?.Users += 1;
        return Open(asset, () => entry?.Users -= 1);
    }

    /// <summary>Loads without logging and tells everything that is wrong with the asset and with what it refers to.</summary>
    public object? TryLoad(string address, Type type, out IReadOnlyList<AssetProblem> problems)
    {
        if (Find(address)?.Asset is { } cached && type.IsInstanceOfType(cached))
        {
            problems = [];
            return cached;
        }

        return new AssetLoad(this).Run(address, type, out problems);
    }

    /// <summary>
    /// The pictures of pictures, atlases, their frames and the definitions that name them, each once; an address that gives none is
    /// logged.
    /// </summary>
    public List<Texture> PicturesOf(IEnumerable<string> addresses) =>
        [.. addresses.SelectMany(address => Find(address)?.Kind switch
        {
            AssetKind.Atlas => Load<SpriteAtlas>(address)?.Textures ?? [],
            AssetKind.Definition => PicturesOf(Load<DefinitionAsset>(address)),
            _ => Load<Sprite>(address) is { } sprite ? [sprite.Texture] : [],
        }).DistinctBy(texture => texture.FilePath)];

    /// <summary>
    /// A new root object from a template; none, with an error line, when there is no such template or its builder throws.
    /// A half-built tree is taken down again.
    /// </summary>
    public GameObject? Instantiate(string address)
    {
        if (!templates.TryGetValue(address, out var builder))
        {
            Log.Error($"No template is registered at '{address}'.");
            return null;
        }

        try
        {
            return GameObject.Build(builder);
        }
        catch (Exception error)
        {
            Log.Exception($"The template at '{address}' failed while it was being built", error);
            return null;
        }
    }

    /// <summary>Like <see cref="Instantiate"/>; releasing the handle destroys the object.</summary>
    public async Task<AssetHandle> InstantiateAsync(string address)
    {
        await Latency();
        var instance = Instantiate(address);
        return Open(instance, () => instance?.Destroy());
    }

    internal AssetEntry? Find(string address) => entries.GetValueOrDefault(address);

    internal void UnloadUnused()
    {
        foreach (var entry in entries.Values)
        {
            entry.LetGoIfUnused();
        }
    }

    private static IEnumerable<Texture> PicturesOf(DefinitionAsset? definition) =>
        definition == null ? [] : DefinitionSchema.FieldsOf(definition.GetType()).Values.Select(field => field.Info.GetValue(definition))
            .SelectMany(value => value switch { Sprite sprite => [sprite.Texture], SpriteAtlas atlas => atlas.Textures, _ => [] });

    private Task Latency() => LatencyFrames > 0 ? Frames.Delay(LatencyFrames) : Task.CompletedTask;

    private AssetHandle Open(object? asset, Action release)
    {
        OpenHandles++;
        return new AssetHandle(asset, () =>
        {
            OpenHandles--;
            release();
        });
    }

    [System.Text.RegularExpressions.GeneratedRegex("\"(Assets/[^\"]+\\.asset)\"")]
    private static partial System.Text.RegularExpressions.Regex NamedAddress();
}
