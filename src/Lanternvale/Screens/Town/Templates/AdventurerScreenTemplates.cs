/*
 * Ties the address of each adventurer and equipment dialog to the method that builds its layout.
 * Register hands over the methods without calling them, so no layout is built at this point.
 */
namespace Lanternvale.Screens;

/// <summary>Registers the templates of the adventurer and equipment screens.</summary>
public static class AdventurerScreenTemplates
{
    public static void Register(AssetCatalog assets)
    {
        // The first three dialogs go under a BuiltInDialog address and the rest under a Dialog
        // one. The address is made from the dialog's own Reference, so changing that constant
        // moves the registration along with it.
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(CharacterDialog.Reference), CharacterDialogTemplate.Build);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(CharacterSelectDialog.Reference), CharacterListTemplate.SelectDialog);
        assets.RegisterTemplate(TemplateAddress.BuiltInDialog(EquipDialog.Reference), EquipmentTemplates.EquipDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(WarehouseDialog.Reference), EquipmentTemplates.WarehouseDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(EquipShopDialog.Reference), EquipmentTemplates.EquipShopDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(CraftDialog.Reference), EquipmentTemplates.CraftDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(JobsDialog.Reference), SkillAndJobTemplates.JobsDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(SkillsDialog.Reference), SkillAndJobTemplates.SkillsDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(SkillDialog.Reference), SkillAndJobTemplates.SkillDialog);
        assets.RegisterTemplate(TemplateAddress.Dialog(WantLearnSkillListDialog.Reference), SkillAndJobTemplates.WantLearnSkillListDialog);
    }
}
