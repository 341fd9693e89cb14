/*
 * Runs one routine per particle, which creates its picture, animates it and destroys it after the
 * lifetime; LiveCount is raised and lowered by these routines.
 */
namespace Lanternvale.Engine;

/// <summary>Puts out pictures that swell and fade where the emitter stood.</summary>
public sealed class ParticleEmitter : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Size { get; set; } = 120;

    public float Lifetime { get; set; } = 0.4f;

    public int LiveCount { get; private set; }

    public void Emit(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            StartRoutine(Live(Transform.Position));
        }
    }

    private System.Collections.IEnumerator Live(Vector2 place)
    {
        var particle = new GameObject("Particle", GameObject);
        var image = particle.AddComponent<Image>(made => (made.Sprite, made.RaycastTarget) = (Sprite, false));
        LiveCount++;
        // Age is the share of the lifetime gone by. At size 120 a particle starts 48 wide and is
        // 84 at age 0.25.
        for (var age = 0f; age < 1; age += Time.DeltaTime / Lifetime)
        {
            // Set again each frame, because the particle is the emitter's child and would
            // otherwise move with it.
            particle.Transform.Position = place;
            particle.Transform.SizeDelta = new Vector2(Size * float.Lerp(0.4f, 1, MathF.Sqrt(age)));
            image.Color = Color.Faded(1 - age);
            yield return null;
        }

        LiveCount--;
        particle.Destroy();
    }
}
