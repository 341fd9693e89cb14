/*
 * Moves and fades the picture of one combatant, and shows short flashes over its container. The
 * movements run over several frames, in which the picture can be destroyed, so they check that it
 * is still there before they touch it; without a picture they do nothing, except the flash, which
 * needs only the container. Death leaves the picture inactive, and revival has to activate it
 * again.
 */
using System.Collections;

namespace Lanternvale.Screens;

/// <summary>Where one combatant of a replay is drawn, and its short movements: pop, blink, dodge, flash, death and revival.</summary>
public sealed class BattleCreatureAnimation(GameObject container, Graphic? image)
{
    public GameObject container = container;
    public Graphic? image = image;

    private bool IsThere => image != null && !image.GameObject.IsDoomed;

    private bool IsShown => IsThere && image!.GameObject.ActiveInHierarchy;

    public void Render(BattleCreature creature) => SetAlpha(creature.hp <= 0 ? 0 : 1);

    /// <summary>
    /// The shares add up to 1, so the pop lasts the whole time: 0.4 seconds are split into 0.1, 0.2
    /// and 0.1. A picture hidden between two steps ends it early.
    /// </summary>
    public async Task ActionAnimationEnumerator(float time)
    {
        (Vector2 From, Vector2 To, float Share)[] steps = [(Vector2.One, new(1.1f), 0.25f), (new(1.1f), new(0.95f), 0.5f), (new(0.95f), Vector2.One, 0.25f)];
        foreach (var (from, to, share) in steps)
        {
            if (!IsShown)
            {
                return;
            }

            await image!.StartRoutine(UI.ScaleAnimation(image.GameObject, from, to, share * time));
        }
    }

    public IEnumerator Damage(float time)
    {
        // Three blinks of twice 0.15 take 0.9 of the time.
        for (var blink = 0; blink < 3 && IsThere; blink++)
        {
            yield return Fade(1, 0, 0.15f * time);
            yield return Fade(0, 1, 0.15f * time);
        }

        SetAlpha(1);
    }

    public async Task AvoidActionAnimationEnumerator(float time)
    {
        if (!IsThere)
        {
            return;
        }

        var start = image!.GameObject.Transform.LocalPosition;
        // A tenth of the width to a random side: 200 wide moves 20 left or right, with half of the
        // time for each way.
        var side = image.GameObject.Transform.GetWidth() / 10 * (Util.RandBool() ? -1 : 1);
        var aside = start + new Vector2(side, 0);
        await image.StartRoutine(UI.MoveAnimation(image.GameObject, start, aside, 0.5f * time));
        if (IsThere)
        {
            await image.StartRoutine(UI.MoveAnimation(image.GameObject, aside, start, 0.5f * time));
        }
    }

    public IEnumerator ShowSpriteAnimationEnumerator(float time, Sprite sprite, float startSize, float endSize)
    {
        // The flash is an object of its own in the container, so its growth and fading leave the
        // combatant's scale and opacity alone.
        var flash = container.Child("Animation").Pin(Anchor.Centre, sprite.Size.X, sprite.Size.Y);
        var picture = flash.Picture(sprite);
        yield return UI.Progress(time, t =>
        {
            // With sizes 0.5 and 2.0 it starts at 0.5, is at 1.25 halfway and ends at 2.0.
            flash.Transform.LocalScale = new Vector2(startSize + (t * Math.Abs(endSize - startSize)));
            picture.SetAlpha(1 - t);
        }, flash);
        flash.Destroy();
    }

    public IEnumerator DeathAnimationEnumerator(float time)
    {
        // Undoes the scale and offset of a pop or dodge cut short, so the fade starts from the
        // resting place.
        EndCharacterActionAnimation();
        if (IsShown)
        {
            yield return Fade(1, 0, time);
        }

        // Reached for a hidden picture too: the fade is skipped, but the end state is the same.
        SetAlpha(0);
        if (IsThere)
        {
            image!.GameObject.SetActive(false);
        }
    }

    public IEnumerator ReviveAnimationEnumerator(float time)
    {
        if (!IsThere)
        {
            yield break;
        }

        // A death has made the picture inactive. It gets opacity 0 in the same step, so it does
        // not show at full strength before the fade.
        image!.GameObject.SetActive(true);
        SetAlpha(0);
        yield return Fade(0, 1, time);
        SetAlpha(1);
    }

    public void EndCharacterActionAnimation()
    {
        if (IsThere)
        {
            image!.GameObject.Transform.LocalScale = Vector2.One;
            image.GameObject.Transform.LocalPosition = Vector2.Zero;
        }
    }

    private IEnumerator Fade(float from, float to, float time) =>
        UI.Progress(time, t => SetAlpha(float.Lerp(from, to, t)), image?.GameObject);

    private void SetAlpha(float alpha)
    {
        if (IsThere)
        {
            image!.SetAlpha(alpha);
        }
    }
}
