namespace Lanternvale.Ui;

/// <summary>A screen part made from a template at run time; it gives its load back when it is destroyed.</summary>
public class AddressableParts : Behaviour
{
    private const string InstanceName = nameof(AddressableParts);

    private AssetHandle? asyncOperationHandle;

    public static void Create<T>(string address, GameObject? parent, Action<T>? callback) where T : AddressableParts =>
        CreateAsync(address, parent, callback).Forget();

    public static void Create<T>(string address, GameObject? parent, bool openDuplicate, Action<T>? callback) where T : AddressableParts
    {
        if (openDuplicate || GameObject.Find(InstanceName) == null)
        {
            Create(address, parent, callback);
        }
    }

    public static void Create<T>(AssetReference<GameObject> reference, GameObject? parent, Action<T>? callback) where T : AddressableParts =>
        Create(reference.Address, parent, callback);

    public static void Create(string address, GameObject? parent, bool openDuplicate = true) =>
        Create<AddressableParts>(address, parent, openDuplicate, null);

    public static void Create(AssetReference<GameObject> reference, GameObject? parent) => Create(reference.Address, parent);

    /// <summary>Makes a built-in part at once.</summary>
    /// <exception cref="InvalidOperationException">There is no such template, it failed to build, or it carries no <typeparamref name="T"/>.</exception>
    public static T CreateFromResources<T>(string resourcePath, GameObject? parent) where T : AddressableParts
    {
        var instance = Application.Assets.Instantiate(TemplateAddress.BuiltIn(resourcePath));
        if (instance?.GetComponent<T>() is not { } part)
        {
            instance?.Destroy();
            throw new InvalidOperationException($"The built-in template '{resourcePath}' is missing, failed to build (see the log) or carries no {typeof(T).Name}.");
        }

        instance.SetParent(parent);
        return part;
    }

    public virtual void InitRender()
    {
    }

    /// <summary>Gives back, and so destroys, an instance that was made by address.</summary>
    public void Destroy()
    {
        if (asyncOperationHandle is { } handle)
        {
            asyncOperationHandle = null;
            handle.Release();
            Util.DestroyLog("OnDestory: " + GameObject.Name);
        }
    }

    protected static async Task CreateAsync<T>(string address, GameObject? parent, Action<T>? callback) where T : AddressableParts
    {
        var handle = await Application.Assets.InstantiateAsync(address);

        // The parent's scene may have ended during the load.
        if ((handle.Asset as GameObject)?.GetComponent<T>() is not { } part || parent is not { IsDoomed: false })
        {
            handle.Release();
            return;
        }

        part.GameObject.Name = InstanceName;
        part.GameObject.SetParent(parent);
        part.asyncOperationHandle = handle;
        callback?.Invoke(part);
    }

    /// <summary>Like <see cref="CreateAsync"/>, for a part of which only one may exist, loading or loaded.</summary>
    protected static async Task CreateOnce<T>(string address, GameObject? parent, Action<T> callback) where T : AddressableParts
    {
        var loading = Runtime.State<Loading>();
        if (!loading.Add(address))
        {
            return;
        }

        try
        {
            await CreateAsync(address, parent, callback);
        }
        finally
        {
            loading.Remove(address);
        }
    }

    protected override void OnDestroy() => Destroy();

    private sealed class Loading : HashSet<string>;
}
