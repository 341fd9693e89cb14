namespace Lanternvale.Tests;

/// <summary>Opening and reading the adventurer screens on a loaded town whose help talks have all been shown.</summary>
public static class AdventurerScreens
{
    /// <summary>The town on an empty screen; no help talk will open.</summary>
    public static void OpenTown(this TestWorld world)
    {
        world.OpenScreen();
        DataCenter.data.helpBit = ulong.MaxValue;
    }

    /// <summary>The front-most open dialog of the class.</summary>
    public static T Dialog<T>(this TestWorld world) where T : Dialog =>
        GameObject.All().Select(node => node.GetComponent<T>()).OfType<T>().Last(dialog => !dialog.GameObject.IsDoomed);

    public static bool IsShown(this TestWorld world, string path) => world.Exists(path) && world.Find(path).ActiveInHierarchy;

    /// <summary>The message of the open alert, which it then closes.</summary>
    public static string CloseAlert(this TestWorld world)
    {
        world.Settle();
        var message = world.Dialog<AlertDialog>().messageText.Value;
        world.TapAndSettle("AlertDialog/CloseButton");
        return message;
    }

    public static void Confirm(this TestWorld world, bool ok = true)
    {
        world.Settle();
        world.TapAndSettle(ok ? "ConfirmDialog/OkButton" : "ConfirmDialog/CloseButton");
    }

    public static string ConfirmMessage(this TestWorld world)
    {
        world.Settle();
        return world.Dialog<ConfirmDialog>().messageText.Value;
    }
}
