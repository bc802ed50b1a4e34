using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Fireworks over the sea on the win screen, bursting at random moments and places.
public sealed class Fireworks : Component
{
    // First burst after the screen opens
    private const float FirstDelayMin = 0.5f;
    private const float FirstDelayMax = 1.5f;
    // Each burst's sound
    private const float PitchMin = 0.9f;
    private const float PitchMax = 1.1f;
    // Where bursts land: across, height, depth
    private const float SpreadX = 10.6f;
    private const float HeightMin = 41f;
    private const float HeightMax = 44.8f;
    private const float Depth = 30f;
    // Gap between bursts
    private const float GapMin = 1.5f;
    private const float GapMax = 2.5f;
    private const int SystemsPerBurst = 3;

    public List<ParticleSystem> fireworks = new();
    public AudioSource myAudio;

    protected override void Start() => Invoke(nameof(StartFireworksNow), Random.Range(FirstDelayMin, FirstDelayMax));

    public void StartFireworksNow() => StartRoutine(LaunchFireworks());

    private IEnumerator<Wait> LaunchFireworks()
    {
        while (gameObject.ActiveSelf)
        {
            myAudio.pitch = Random.Range(PitchMin, PitchMax);
            myAudio.Play();
            fireworks[0].transform.Position = new Vector3(
                Random.Range(-SpreadX, SpreadX), Random.Range(HeightMin, HeightMax), Depth);
            for (int i = 0; i < SystemsPerBurst; i++) fireworks[i].Play();
            yield return Wait.Seconds(Random.Range(GapMin, GapMax));
        }
    }
}
