/*
 * Ties the town's scene name and dialog addresses to the methods that build them. The methods are
 * passed, not called, so registering builds none of these layouts.
 */
namespace Lanternvale.Screens;

/// <summary>Registers the town scene and the templates of the town's dialogs.</summary>
public static class TownScreenTemplates
{
    public static void Register(AssetCatalog assets, SceneManager scenes)
    {
        scenes.Register(SceneNames.Town, TownSceneTemplate.Build);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(ShopDialog.Reference), BuildingTemplates.ShopDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(CreateShopDialog.Reference), BuildingTemplates.CreateShopDialog);
        // The kind of address has to suit the way the dialog is opened: this one is shown through
        // ShowFromResources and is registered as built in.
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(TownCommandDialog.Reference), BuildingTemplates.TownCommandDialog);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(ShoppingDialog.Reference), BuildingTemplates.ShoppingDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(CastleDialog.Reference), CastleTemplates.CastleDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(VillageHistoryDialog.Reference), CastleTemplates.VillageHistoryDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(AccountingShopDialog.Reference), CastleTemplates.AccountingShopDialog);
        // Chat and guild templates register themselves, so new ones belong there.
        ChatTemplates.Register(assets);
        GuildTemplates.Register(assets);
    }
}
