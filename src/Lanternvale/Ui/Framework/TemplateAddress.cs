/*
 * Builds template addresses by joining fixed folders to a short name, so BuiltInDialog("X") gives
 * "Prefabs/Dialog/X".
 */
namespace Lanternvale.Ui;

public static class TemplateAddress
{
    public static string Dialog(string reference) => $"Assets/Scenes/Dialog/{reference}.prefab";

    public static string BuiltIn(string resourcePath) => "Prefabs/" + resourcePath;

    public static string BuiltInDialog(string resourcePath) => BuiltIn("Dialog/" + resourcePath);
}
