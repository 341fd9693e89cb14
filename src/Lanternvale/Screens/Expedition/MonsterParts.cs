/*
 * Builds a picture from a template under a parent, then loads the creature's monster and sizes the
 * image to its scaled sprite. InitRender keeps the monster in a field, and Destory releases its
 * assets through that field.
 */
namespace Lanternvale.Screens;

/// <summary>The picture of one monster in a replay; it holds the monster model it loaded until released.</summary>
public sealed class MonsterParts : Behaviour
{
    public Image image = null!;

    private Monster? monster;

    public static MonsterParts Create(Func<GameObject> template, GameObject parent)
    {
        var part = GameObject.Build(template).GetComponent<MonsterParts>()!;
        part.GameObject.SetParent(parent, keepWorldPosition: false);
        return part;
    }

    public async Task InitRender(BattleCreature creature, float scale)
    {
        monster = await creature.GetMonster();
        // The object may have been destroyed during the load; the field is already set by then, so
        // Destory can still release the monster.
        if (GameObject.IsDoomed || monster?.GetSprite() is not { } sprite)
        {
            return;
        }

        var size = sprite.Size * scale;
        GameObject.Transform.SizeDelta = size;
        image.Sprite = sprite;
        image.Color = creature.isKnown ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        image.GameObject.SetActive(true);
    }

    public void Destory() => monster?.DestroyAddressableAssets();
}
