using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Effects;

namespace Harborline.Game.World.Soldiers;

/// <summary>
/// A soldier's gun: holds the pistol or rifle pose, and on every shot he fires flashes at the muzzle and
/// bangs. The flash is one effect on the muzzle, played again per shot, so a long fight spawns nothing.
/// </summary>
public sealed class SoldierGun : Behaviour
{
    /// <summary>True for a one-handed gun: the pistol aim pose.</summary>
    public bool Pistol;

    /// <summary>The flash at the muzzle.</summary>
    public ParticleEffect? Flash;

    /// <summary>The shot's bang.</summary>
    public AudioClip? Shot;

    private Soldier? soldier;
    private AudioSource? voice;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    protected override void Awake()
    {
        soldier = GetComponent<Soldier>();
        voice = GetComponent<AudioSource>();
        soldier?.Fired += OnFired;
    }

    protected override void Start() => soldier?.Animator?.SetBool("PistolAim", Pistol);

    protected override void OnDestroy()
    {
        soldier?.Fired -= OnFired;
    }

    private void OnFired(Soldier shooter, bool landed)
    {
        ShotsFired++;
        Flash?.Stop();
        Flash?.Play();
        voice?.PlayOneShot(Shot);
    }
}
