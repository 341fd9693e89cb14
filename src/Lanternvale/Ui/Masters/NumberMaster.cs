/*
 * Draws a number as a row of digit sprites from an atlas and animates it over a render area.
 * ShowRightDownNumerEnumerator builds the row with CreateNumber, moves and fades the parent object
 * as a whole, and destroys it at the end. FindProblems checks that the atlas has a sprite for each
 * digit.
 */
using System.Collections;

namespace Lanternvale.Ui;

/// <summary>The digit pictures of a number that pops up over a combatant.</summary>
public sealed class NumberMaster : MasterAsset
{
    public SpriteAtlas numberSpriteAtlas = null!;

    public enum Kind
    {
        None = 0,
        Damage = 1,
        AttributeDamage = 2,
        HealHP = 3,
        HealMP = 4,
    }

    /// <summary>
    /// The size of the digit 0 sets the spacing for all digits; it is zero when that sprite is
    /// missing.
    /// </summary>
    private Vector2 DigitSize => Digit(0)?.Size ?? Vector2.Zero;

    public static Task<NumberMaster?> Create(Kind kind) => ResourceMaster.Create<NumberMaster>(MasterAddress.Number(kind.ToString()));

    public bool IsEqual(Kind kind) => reference == MasterAddress.Number(kind.ToString());

    /// <summary>The number hops up, drops to the bottom of the area, rests and fades.</summary>
    /// <param name="speed">Multiplies every time.</param>
    public IEnumerator ShowRightDownNumerEnumerator(int value, GameObject renderArea, float speed = 1)
    {
        var numbers = renderArea.Child("Numbers");
        // Reversed so that position 0 is the ones: 120 is built as 0, 2, 1. A negative value shows
        // as 0.
        foreach (var (position, digit) in $"{Math.Max(0, value)}".Reverse().Enumerated())
        {
            CreateNumber(position, digit - '0', numbers);
        }

        var start = numbers.Transform.LocalPosition;
        // Half a digit to the right and one and a half digits up from the start.
        var peak = start + (DigitSize * new Vector2(0.5f, 1.5f));
        yield return UI.Progress(0.3f * speed, step =>
        {
            numbers.Transform.LocalPosition = Vector2.Lerp(start, peak, step);
            numbers.SetAlpha(step);
        });
        // Drops while moving one more digit width to the right; the target height is half the
        // area's height below zero.
        yield return UI.MoveAnimation(numbers, peak, new Vector2(peak.X + DigitSize.X, -0.5f * renderArea.Transform.Size.Y), 0.3f * speed);
        yield return UI.Wait(speed);
        yield return UI.AlphaAnimation(numbers, 1, 0, 0.2f * speed);
        numbers.Destroy();
    }

    /// <param name="position">0 for the ones; higher digits stand further left.</param>
    public GameObject CreateNumber(int position, int digit, GameObject target)
    {
        var sprite = Digit(digit);
        var number = target.Child("Number").Picture(sprite).GameObject;
        number.Transform.SizeDelta = sprite?.Size ?? Vector2.Zero;
        // For digits of 20 by 30, position 0 lands at x -10 and position 2 at x -50, both at y 30.
        number.Transform.LocalPosition = DigitSize * new Vector2(-0.5f - position, 1);
        return number;
    }

    public override IEnumerable<(string Field, string Message)> FindProblems() =>
        Enumerable.Range(0, 10).Where(digit => Digit(digit) == null).Select(digit => (nameof(numberSpriteAtlas), $"has no frame '{digit}'"));

    private Sprite? Digit(int digit) => numberSpriteAtlas.GetSprite($"{digit}");
}
