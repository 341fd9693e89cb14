namespace Lanternvale.Ui;

/// <summary>What stories and talks share: a title, and the short read-outs for authors.</summary>
public abstract class TitledMaster : MasterAsset
{
    [RequiredField] public List<Localization.LangTitle> LCName = Localization.LangTitle.Create();

    public string GetName() => Localization.Get(LCName);

    public string NameString() => "タイトル - " + GetName();

    protected static string Shorten(string text, string whenEmpty) => text.Length == 0 ? whenEmpty : text.Replace('\n', ' ').Prefix(18);
}
