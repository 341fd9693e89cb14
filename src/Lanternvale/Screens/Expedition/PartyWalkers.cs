namespace Lanternvale.Screens;

/// <summary>The living members of a party on the road while it is out, each by race and job, the leader walking ahead.</summary>
public sealed class PartyWalkers : Component
{
    private static readonly Vector2 Near = new(100, 142);
    private static readonly Vector2 Far = new(82, 116);

    /// <summary>Drawn in order, so the walkers further up the road come first.</summary>
    public List<Image> walkerImages = [];

    public void Render(Party? party)
    {
        List<Character> members = party?.GetStatus() == Party.Status.Adenture ? party.Characters(isAlive: true) : [];
        var places = Places(Math.Min(members.Count, walkerImages.Count));
        GameObject.SetActive(places.Length > 0);
        for (var i = 0; i < walkerImages.Count; i++)
        {
            var image = walkerImages[i];
            image.GameObject.SetActive(i < places.Length);
            if (i < places.Length)
            {
                var (x, y, far) = places[i];
                image.Sprite = Portraits.Walker(members[i]);
                image.Transform.Pin(Anchor.Bottom, far ? Far : Near, new Vector2(x, y));
            }
        }
    }

    // Two ranks at most: those ahead are higher up and smaller.
    private static (float X, float Y, bool Far)[] Places(int count) => count switch
    {
        1 => [(0, 0, false)],
        2 => [(30, 46, true), (-34, 0, false)],
        3 => [(0, 50, true), (-54, 0, false), (54, 0, false)],
        >= 4 => [(-40, 52, true), (40, 52, true), (-58, 0, false), (58, 0, false)],
        _ => [],
    };
}
