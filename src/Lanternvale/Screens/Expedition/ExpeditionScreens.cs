using R3;

namespace Lanternvale.Screens;

/// <summary>Registers the expedition screens' templates and the live view's scene, and opens them from the town's buttons.</summary>
public static class ExpeditionScreens
{
    public static void Register(AssetCatalog assets, SceneManager scenes)
    {
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(AdventureDialog.Reference), ExpeditionTemplates.AdventureDialog);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(PartyListDialog.Reference), ExpeditionTemplates.PartyListDialog);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(BattleDialog.Reference), AdventureSceneTemplates.BattleDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(SelectAdventureTimeDialog.Reference), ExpeditionTemplates.SelectAdventureTimeDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(AreaSelectDialog.Reference), ExpeditionTemplates.AreaSelectDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(RewardDialog.Reference), ExpeditionTemplates.RewardDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(PartyRemoveDialog.Reference), ExpeditionTemplates.PartyRemoveDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(AdventureSubMessageDialog.Reference), ExpeditionTemplates.AdventureSubMessageDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(AdventurePartyDialog.Reference), ExpeditionTemplates.AdventurePartyDialog);
        scenes.Register(SceneNames.Adventure, AdventureSceneTemplates.Scene);

        // The town is where the live view opens from: its code is compiled while the player looks at the town, once the town's
        // own first frames, which compile the town's code, are over.
        scenes.SceneLoaded.Where(name => name == SceneNames.Town).Take(1).Subscribe(_ => AdventureWarmUp.Start(AdventureWarmUp.AfterTheTown));
        TownLinks.AdventureLink = () => AdventureDialog.Show();
        TownLinks.PartyListLink = PartyListDialog.Show;
    }
}
