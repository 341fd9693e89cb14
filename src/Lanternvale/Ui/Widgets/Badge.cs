/*
 * Puts a small text badge on a target object as its child, and finds it again by looking through
 * the target's children, so no register of badges is kept. Show reuses the badge it finds or
 * creates one from the template.
 */
namespace Lanternvale.Ui;

/// <summary>What the two badges share. A target carries at most one of each kind, so showing on every redraw is fine.</summary>
public abstract class Badge<T> : AddressableParts where T : Badge<T>
{
    public Text text = null!;
    public Image badgeImage = null!;

    internal static string ResourcePath => "Parts/" + typeof(T).Name;

#pragma warning disable CA1000 // Called through the two named subclasses, never with a type argument.
    /// <summary>0 removes the badge.</summary>
    public static void Show(int value, GameObject target, BadgeParts.BadgeColor colorType = BadgeParts.BadgeColor.Normal)
    {
        if (value == 0)
        {
            FindBadgeParts(target)?.GameObject.Destroy();
        }
        else
        {
            Show($"{value}", target, colorType);
        }
    }

    public static void Show(string value, GameObject target, BadgeParts.BadgeColor colorType = BadgeParts.BadgeColor.Normal)
    {
        var badge = FindBadgeParts(target) ?? Create(target);
        // Set on every call, so a reused badge that was green turns white again.
        badge.badgeImage.Color = colorType == BadgeParts.BadgeColor.Green ? Color.Green.ToHex("#80EF3C") : Color.White;
        badge.text.Value = value;
        // Never narrower than it is high. With a height of 30 and type of 18, a text 10 wide keeps
        // 30, and one 40 wide gives 58.
        badge.Transform.SetWidth(MathF.Max(badge.Transform.GetHeight(), badge.text.PreferredSize.X + badge.text.FontSize));
    }

    public static void Create(string value, GameObject target) => Show(value, target);

    public static T Create(GameObject target) => CreateFromResources<T>(ResourcePath, target);

    /// <summary>
    /// A destroyed badge can still be among the children; skipping doomed ones makes the next Show
    /// create a new badge.
    /// </summary>
    public static T? FindBadgeParts(GameObject target) =>
        target.Children.Where(child => !child.IsDoomed).Select(child => child.GetComponent<T>()).FirstOrDefault(badge => badge != null);
#pragma warning restore CA1000
}
