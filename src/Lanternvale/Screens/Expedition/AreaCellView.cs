namespace Lanternvale.Screens;

/// <summary>One area of an area list: its picture, name and marks.</summary>
public sealed class AreaCellView : CellView
{
    public Image image = null!;
    public Text nameText = null!;
    public Text clearStatus = null!;
    public Text guildEventText = null!;
    public Button button = null!;
    public GameObject clearImage = null!;
    public GameObject deathImage = null!;
    public Button favoriteButton = null!;
    public AreaMaterialIconList areaMaterialIconList = null!;
    public List<Localization.OneLine> localize = [];

    private IArea? renderArea;
    private Action<IArea>? callback;

    public IArea? Area => renderArea;

    public async Task Render(IArea area, Action<IArea>? callback, AreaList.Kind kind)
    {
        if (GameObject.IsDoomed)
        {
            return;
        }

        (this.callback, renderArea) = (callback, area);
        guildEventText.GameObject.SetActive(false);
        var name = RichText.Escape(area.GetName() ?? "");
        nameText.Value = kind == AreaList.Kind.Show ? name : Localization.OneLine.Get("Adventure", localize).ReplaceArg(name);
        clearStatus.GameObject.SetActive(false);
        clearImage.SetActive(area is Cave { IsClear: true });
        deathImage.SetActive(IsLostHere(area));
        favoriteButton.GameObject.SetActive(area switch
        {
            Map map => map.Caves().Exists(cave => cave.favorite),
            Cave cave => cave.favorite,
            _ => false,
        });
        favoriteButton.Interactable = false;

        var materials = GetMaterialsAndRenderCell(area);
        Material.Sort(materials);
        materials.Reverse();
        areaMaterialIconList.Render(materials);

        var version = Version;
        var sprite = await area.GetSprite();
        if (!GameObject.IsDoomed && version == Version && renderArea == area)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>The materials found in the area, each once; also draws the map's cleared count, the cave's place and the guild mark.</summary>
    public List<MaterialMaster> GetMaterialsAndRenderCell(IArea? area)
    {
        List<MaterialMaster> materials = [];
        var guild = DataCenter.data.GetGuild();
        var marked = false;
        switch (area)
        {
            case Map map:
                var caves = map.Caves();
                clearStatus.Value = Localization.OneLine.Get("ClearStatus", localize).ReplaceArg($"{map.ClearCaveCount}/{caves.Count}");
                clearStatus.GameObject.SetActive(true);
                foreach (var cave in caves)
                {
                    Collect(cave);
                }

                break;
            case Cave cave:
                var mapName = RichText.Escape(cave.parentMap?.GetName() ?? "");
                var drawn = nameText.Value;
                nameText.Value = cave.parentMap is { } parent && parent.IsLastCaveIndex(cave)
                    ? "<size=18><color=grey>[LAST]</color></size>" + drawn + "<size=18>(" + mapName + ")</size>"
                    : $"<size=18><color=grey>[{cave.parentMap?.CaveIndex(cave) ?? 1}]</color></size>{drawn}<size=18>({mapName})</size>";
                Collect(cave);
                break;
        }

        return materials;

        void Collect(Cave cave)
        {
            foreach (var material in cave.GotMaterialMasterList())
            {
                materials.AddToNotDuplicate(material);
            }

            if (!marked && guild != null && guild.IsGuildEvent(cave, GuildEvent.Kind.Boss))
            {
                marked = true;
                guildEventText.Value = Localization.OneLine.Get("GuildEvent", localize);
                guildEventText.GameObject.SetActive(true);
            }
        }
    }

    public void TapButton()
    {
        if (renderArea != null)
        {
            callback?.Invoke(renderArea);
        }
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, TapButton);

    protected override void OnRecycle()
    {
        renderArea = null;
        image.Sprite = null;
    }

    private static bool IsLostHere(IArea area) => area switch
    {
        Map map => DataCenter.data.LostCharacters.Exists(lost => lost.lostMapMasterName == map.MasterName),
        Cave cave => DataCenter.data.LostCharacters.Exists(lost =>
            lost.lostCaveMasterName == cave.MasterName && lost.lostMapMasterName == cave.parentMap?.MasterName),
        _ => false,
    };
}
