/*
 * Draws one area, a map or a cave, into a row that is used again for other areas as the list
 * scrolls. Render sets the texts and marks at once from the area and the player's data, lets
 * GetMaterialsAndRenderCell add what differs between a map and a cave, and then waits for the
 * picture. The row can be given another area during that wait, so the picture is placed only if
 * the row still shows the area that asked for it. A tap hands the current area to the callback
 * given to Render.
 */
namespace Lanternvale.Screens;

/// <summary>One area of an <see cref="AreaList"/>: picture, name and the marks of what it holds.</summary>
public sealed class AreaCellView : CellView
{
    public Image image = null!;
    public Text nameText = null!;
    public Text clearStatus = null!;
    public Text guildEventText = null!;
    public Button button = null!;
    public GameObject clearImage = null!;
    public GameObject deathImage = null!;
    public GameObject favoriteButton = null!;
    public AreaMaterialIconList? areaMaterialIconList;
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
        // Has to be hidden before the materials are collected: an active text there means that an
        // event was already found, so a title left from the row's last area would stay and stop
        // the check.
        guildEventText.GameObject.SetActive(false);
        var name = RichText.Escape(area.GetName() ?? "");
        // Set before GetMaterialsAndRenderCell, which wraps the text found here when the area is a
        // cave.
        nameText.Value = kind == AreaList.Kind.Show ? name : Localization.OneLine.Get("Adventure", localize).ReplaceArg(name);
        clearStatus.GameObject.SetActive(false);
        clearImage.SetActive(area is Cave { IsClear: true });
        var lost = DataCenter.data.LostCharacters;
        // A map is marked for a character lost in any cave recorded under its name. A cave needs
        // both its own name and its map's to match, so caves of the same name on two maps stay
        // apart.
        deathImage.SetActive(area switch
        {
            Map map => lost.Exists(character => character.lostMapMasterName == map.MasterName),
            Cave cave => lost.Exists(character =>
                character.lostCaveMasterName == cave.MasterName && character.lostMapMasterName == cave.parentMap?.MasterName),
            _ => false,
        });
        favoriteButton.SetActive(area switch
        {
            Map map => map.Caves().Exists(cave => cave.favorite),
            Cave cave => cave.favorite,
            _ => false,
        });
        var materials = GetMaterialsAndRenderCell(area, kind);
        Material.Sort(materials);
        // The icon row fills from the start and drops what exceeds its slots, so after the
        // reversal the materials last in sort order are the ones kept.
        materials.Reverse();
        areaMaterialIconList?.Render(materials);
        // Takes away the last area's picture, which would otherwise stay under the new name until
        // the load ends.
        image.Sprite = null;
        // Taken before the wait and compared after it, together with the area, to tell whether the
        // row has been reused meanwhile.
        var version = Version;
        var sprite = await area.GetSprite();
        if (!GameObject.IsDoomed && version == Version && renderArea == area)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>The materials found in the area, each once; draws the cleared count and the place of a cave on its map.</summary>
    public List<MaterialMaster> GetMaterialsAndRenderCell(IArea? area, AreaList.Kind kind = AreaList.Kind.Show)
    {
        // Stays empty for a null area, which matches neither case and draws nothing.
        var materials = new List<MaterialMaster>();
        switch (area)
        {
            case Map map:
                var caves = map.Caves();
                clearStatus.GameObject.SetActive(true);
                clearStatus.Value = Localization.OneLine.Get("ClearStatus", localize).ReplaceArg($"{map.ClearCaveCount}/{caves.Count}");
                foreach (var cave in caves)
                {
                    CollectMaterialsAndShowGuildEvent(materials, cave);
                }

                break;
            case Cave cave:
                var mapName = RichText.Escape(cave.parentMap?.GetName() ?? "");
                // With a CaveIndex of 3 the name starts with [3], the map's last cave gets [LAST],
                // and a cave without a map gets [1].
                var place = cave.parentMap is { } parent && parent.IsLastCaveIndex(cave) ? "LAST" : $"{cave.parentMap?.CaveIndex(cave) ?? 1}";
                nameText.Value = $"<size=18><color=grey>[{place}]</color></size>{nameText.Value}<size=18>({mapName})</size>";
                CollectMaterialsAndShowGuildEvent(materials, cave);
                break;
        }

        // Several caves of a map can yield the same material, which would otherwise take several
        // icon slots.
        return [.. materials.Distinct()];
    }

    public void TapButton()
    {
        if (renderArea != null)
        {
            callback?.Invoke(renderArea);
        }
    }

    protected override void Awake() => button.OnClickWithNgDouble(this, TapButton);

    /// <summary>
    /// With the area cleared, a picture that arrives late no longer matches and a tap does nothing.
    /// </summary>
    protected override void OnRecycle() => (renderArea, callback, image.Sprite) = (null, null, null);

    // The materials first, then the cave's boss: the first that a running event of the player's guild still asks for shows its title.
    private void CollectMaterialsAndShowGuildEvent(List<MaterialMaster> materials, Cave cave)
    {
        var found = cave.GotMaterialMasterList();
        // Comes before the early return, so the materials are complete even when there is no event
        // or its title is already shown.
        materials.AddRange(found);
        if (guildEventText.GameObject.ActiveSelf || DataCenter.data.GetGuild() is not { CurrentEvent: { } current } guild)
        {
            return;
        }

        if (found.Exists(material => guild.IsGuildEvent(material, GuildEvent.Kind.Material)) || guild.IsGuildEvent(cave, GuildEvent.Kind.Boss))
        {
            guildEventText.GameObject.SetActive(true);
            guildEventText.Value = current.title.Length > 0 ? RichText.Escape(current.title) : Localization.OneLine.Get("GuildEvent", localize);
        }
    }
}
