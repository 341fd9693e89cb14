/*
 * Plays a row of sprites once over a child object of the given area, together with a sound.
 * Animation is a routine that the caller must run; it spreads the frames evenly over totalTime,
 * and WaitTime lets a caller go on before the last frame.
 */
using System.Collections;

namespace Lanternvale.Ui;

/// <summary>A frame animation with its sound.</summary>
public sealed class AnimationMaster : MasterAsset
{
    [Between(0, 60)] public float totalTime = 1;
    [Between(0, 60)] public float waitTime = 0.5f;
    public Sprite[] sprites = [];
    public AudioClip? audioClip;
    [Between(0, 1)] public float audioVolume = 0.7f;

    public float TotalTime => totalTime;

    /// <summary>How long a caller waits after starting it before going on.</summary>
    public float WaitTime => waitTime;

    public Sprite? FirstSprite => sprites.FirstOrDefault();

    public IEnumerator Animation(GameObject renderArea, bool destroyAtEnd) => Animation(renderArea, 1, null, destroyAtEnd);

    /// <param name="speed">Multiplies the length.</param>
    public IEnumerator Animation(GameObject renderArea, float speed = 1, Color? color = null, bool destroyAtEnd = true)
    {
        // Comes before the check for sprites, so a definition without frames still plays its
        // sound.
        SoundManager.GetInstance().PlayOneShot(audioClip, GameSettings.EffectSoundVolume * audioVolume);
        if (sprites.Length == 0)
        {
            yield break;
        }

        var image = renderArea.Child("Animation").Stretch().Picture(FirstSprite);
        image.Color = color ?? Color.White;
        // With 5 sprites, step 0.5 shows index 2; step 1 would give index 5, which the cap turns
        // into 4.
        yield return UI.Progress(totalTime * speed, step => image.Sprite = sprites[Math.Min((int)(step * sprites.Length), sprites.Length - 1)]);
        if (destroyAtEnd)
        {
            image.GameObject.Destroy();
        }
    }

    /// <summary>Authoring: derives both times from the number of frames.</summary>
    public void TimeProc()
    {
        // Ten frames give 0.8 seconds in total and a wait of 0.56. The wait is derived from the
        // new total, so the order matters.
        totalTime = sprites.Length * 0.08f;
        waitTime = totalTime * 0.7f;
    }
}
