namespace Lanternvale.Core;

// Binding to a definition, through a pool that shares one loaded master among all its records.
public partial class Model
{
    [NotSaved] protected IResourceMaster? master;

    // False for a master bound without the pool, which must not lower a count that it never raised.
    [NotSaved] private bool isMasterCounted;

    /// <summary>The masters in use, by address.</summary>
    public static IReadOnlyDictionary<string, IResourceMaster> PooLResourceMasters => Runtime.State<MasterPool>();

    public bool HasMaster => master != null;

    /// <summary>It names a definition that is not bound, so nothing that reads the definition may be asked of it.</summary>
    public bool LacksMaster => assetName != null && master == null;

    public virtual string CreateAssetName(string key) => MasterAddress.Record(GetType().Name, key);

    public virtual string CreateAssetName(DefinitionAsset master) => CreateAssetName(master.name);

    /// <summary>Called after binding; records keep their typed master here.</summary>
    public virtual void AfterLoadWithInit(IResourceMaster? master)
    {
    }

    /// <summary>Every record class that has a master overrides this to load its own master class.</summary>
    public virtual Task<IResourceMaster?> MasterLoad()
    {
        if (assetName != null)
        {
            Util.ErrorLog(GetType().Name + "にMasterLoad実装がない。");
        }

        return Task.FromResult<IResourceMaster?>(null);
    }

    /// <summary>Called after binding; records bind what they carry here.</summary>
    public virtual Task AfterMasterLoad() => Task.CompletedTask;

    public virtual void BeforeDestroyAddressableAssets()
    {
    }

    /// <summary>Binds the master with this key; the task fails when there is none.</summary>
    public Task<Model> SetMaster(string name) => BindTo(CreateAssetName(name));

    public Task<Model> SetMaster(DefinitionAsset master) => BindTo(CreateAssetName(master));

    /// <summary>Binds a master that is already at hand, without the pool.</summary>
    public Model SetMasterNoSync(DefinitionAsset master)
    {
        assetName = CreateAssetName(master);
        this.master = master as IResourceMaster;
        AfterLoadWithInit(this.master);
        AfterMasterLoad().Forget();
        return this;
    }

    /// <summary>Binds a record that was just read. A failure is logged and leaves it without a master.</summary>
    public async Task AfterLoad()
    {
        if (master != null)
        {
            return;
        }

        shouldSave = false;
        CleanPlayerTexts();
        try
        {
            await Bind();
        }
        catch (Exception error)
        {
            var message = $"{GetType().Name}[{Log.Value(assetName)}]の読み込みに失敗しました。";
            Log.Exception(message, error);
            Util.ErrorLog(message);
        }
    }

    /// <summary>Lets go of the master; called when the record leaves the game state.</summary>
    public void DestroyAddressableAssets()
    {
        BeforeDestroyAddressableAssets();
        if (master != null && isMasterCounted)
        {
            master.retainCounter--;
            if (Settings.ProductionMode && master.retainCounter <= 0)
            {
                Runtime.State<MasterPool>().Remove(master.reference ?? "");
                master.DestroyAddressableAssets();
            }
            else if (master.retainCounter is > 20 or < 0)
            {
                Util.DebugLog($"AfterDestory: {GetType().Name} RetainCounter = {master.retainCounter} [{(master as DefinitionAsset)?.name}]");
            }
        }

        master = null;
        isMasterCounted = false;
    }

    /// <summary>The usual body of <see cref="MasterLoad"/>.</summary>
    protected async Task<IResourceMaster?> LoadMasterAs<T>() where T : class, IResourceMaster =>
        assetName == null ? null : await ResourceMaster.Create<T>(assetName);

    private async Task<Model> BindTo(string address)
    {
        assetName = address;
        await Bind();
        return this;
    }

    private async Task Bind()
    {
        await MasterLoadWithPool();
        AfterLoadWithInit(master);
        await AfterMasterLoad();
    }

    private async Task MasterLoadWithPool()
    {
        if (assetName is not { } address || master != null)
        {
            return;
        }

        var pool = Runtime.State<MasterPool>();
        var found = pool.GetValueOrDefault(address) ?? await MasterLoad()
            ?? throw new InvalidOperationException($"{GetType().Name} has no definition at '{Log.Value(address)}'.");

        // Another binding of this record may have finished during the load.
        if (master == null)
        {
            master = pool[address] = found;
            master.retainCounter++;
            isMasterCounted = true;
        }
    }

    private sealed class MasterPool : Dictionary<string, IResourceMaster>;
}
