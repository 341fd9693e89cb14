namespace Lanternvale.Ui;

/// <summary>The rows that several lists share: a party, a stored log, a reward.</summary>
public static class SharedCellTemplates
{
    public static GameObject PartyRow()
    {
        var row = new GameObject("Row");
        var panel = row.Child("TapAnimationPanel").Stretch(0, 4, 0, 4);
        var button = panel.TextButton("ButtonRow");
        panel.FindChild("Label")!.Hidden();
        var image = panel.Child("Image").Pin(Anchor.Left, 96, 72, 8).Picture(null);
        var cave = panel.Child("CaveText").Stretch(112, 6, 120, 50).Label(19, Anchor.Left);
        cave.IsPlayerText = false;
        var name = panel.Child("NameText").Stretch(112, 34, 120, 28).Label(17, Anchor.Left, ColorExtension.Title);
        var status = panel.Child("StatusText").Stretch(112, 58, 120, 4).Label(16, Anchor.Left);
        var warlike = panel.Child("LikeBattleIconImage").Pin(Anchor.TopRight, 28, 28, -84, -8).Picture(Theme.Frame("Spark")).GameObject;
        var home = panel.Child("ReturnHomeImage").Pin(Anchor.TopRight, 28, 28, -50, -8).Picture(null);
        var hurry1 = panel.Child("Hurry1Button").Pin(Anchor.BottomRight, 52, 36, -62, 6).TextButton("ButtonPrayer");
        var hurry2 = panel.Child("Hurry2Button").Pin(Anchor.BottomRight, 52, 36, -6, 6).TextButton("ButtonPrayer");
        (hurry1.GameObject.FindChild("Label")!.GetComponent<Text>()!.Value, hurry2.GameObject.FindChild("Label")!.GetComponent<Text>()!.Value) = ("1", "10");
        var texts = LocalizeMaster.Screen(nameof(PartyCellView));
        row.AddComponent<PartyCellView>(cell =>
        {
            (cell.tapAnimationPanel, cell.image, cell.likeBattleIconImage, cell.returnHomeImage) = (panel, image, warlike, home);
            (cell.caveText, cell.nameText, cell.statusText, cell.button) = (cave, name, status, button);
            (cell.hurry1Button, cell.hurry2Button) = (hurry1, hurry2);
            (cell.localize, cell.multiLineLocalize) = ([.. texts.oneLine], [.. texts.multiLine]);
            (cell.returnHomeOnSprite, cell.returnHomeOffSprite) = (Theme.Frame("Prayer"), Theme.Frame("Help"));
        });
        return row;
    }

    public static GameObject HistoryRow()
    {
        var row = new GameObject("Row");
        var body = row.Child("Body").Stretch(0, 4, 0, 4);
        var button = body.TextButton("ButtonRow");
        body.FindChild("Label")!.Hidden();
        var image = body.Child("Image").Pin(Anchor.Left, 96, 72, 8).Picture(null);
        var time = body.Child("TimeText").Stretch(112, 6, 70, 50).Label(19, Anchor.Left);
        var party = body.Child("PartyNameText").Stretch(112, 34, 70, 28).Label(17, Anchor.Left, ColorExtension.Title);
        var status = body.Child("StatusText").Stretch(112, 58, 70, 4).Label(16, Anchor.Left);
        var lockButton = body.Child("LockButton").Pin(Anchor.Right, 48, 48, -10).TextButton("ButtonCancel");
        lockButton.GameObject.Child("Icon").Stretch(8, 8, 8, 8).Picture(Application.Assets.Load<Sprite>("Assets/Sprites/Marks.atlas.json#Lock"));
        row.AddComponent<HistoryCellView>(cell =>
        {
            (cell.image, cell.timeText, cell.partyNameText, cell.statusText, cell.button, cell.lockButton) = (image, time, party, status, button, lockButton);
            cell.localize = [.. LocalizeMaster.Screen(nameof(HistoryCellView)).oneLine];
        });
        return row;
    }

    /// <summary>One reward or material to a row.</summary>
    public static GameObject MaterialRow()
    {
        var row = new GameObject("Row");
        var container = row.Child("Container").Stretch(3, 2, 3, 2);
        container.AddComponent<Image>(image => (image.Color, image.RaycastTarget) = (Theme.Ink.WithAlpha(0.45f), false));
        var icon = container.Child("Icon").Pin(Anchor.Left, 32, 32, 4).Picture(null);
        var name = container.Child("Name").Stretch(40, 0, 80, 0).Label(17, Anchor.Left);
        var count = container.Child("Count").Pin(Anchor.Right, 76, 36, -6).Label(17, Anchor.Right);
        var atlas = Application.Assets.Load<SpriteAtlas>("Assets/Sprites/Equip.atlas.json");
        row.AddComponent<MaterialParamCellView>(cell =>
            (cell.container, cell.materialIconImage, cell.materialNameText, cell.materialCountText, cell.equipSpriteAtlas) = (container, icon, name, count, atlas));
        return row;
    }
}
