/*
 * Runs the logo's entrance, sound, pause and exit as one routine, then fades to the title scene.
 * Animations that are started run beside the one that is yielded, and only the yielded one holds
 * up the next step.
 */
using System.Collections;

namespace Lanternvale.Ui;

/// <summary>Shows the logo while the save loads, then goes on to the title.</summary>
public sealed class SplashScreen : Behaviour
{
    public GameObject titleImage = null!;
    public AudioClip? audioClip;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        Application.TargetFrameRate = GameSettings.NormalFPSTimer;
        // Read before the first animation changes the scale, as both animations are measured from
        // it.
        var normal = titleImage.Transform.LocalScale;
        StartRoutine(UI.ScaleAnimation(titleImage, normal * 0.7f, normal, 0.4f));
        yield return UI.AlphaAnimation(titleImage, 0, 1, 0.4f);
        SoundManager.GetInstance().PlayOneShot(audioClip, GameSettings.EffectSoundVolume);
        yield return UI.Wait(2);
        // The fade takes 0.1 seconds and the growth 0.2, so waiting for the growth covers both.
        StartRoutine(UI.AlphaAnimation(titleImage, 1, 0, 0.1f));
        yield return UI.ScaleAnimation(titleImage, normal, normal * 1.4f, 0.2f);
        Application.Scenes.FadeTo(SceneNames.Title, 0.5f);
    }
}
