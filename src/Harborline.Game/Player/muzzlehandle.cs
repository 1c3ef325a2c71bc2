/*
 * Both public methods pass one flag to a shared private method, which keeps no state of its own,
 * so calling either one twice just applies the same values again.
 */
using Harborline.Engine.Animation;
using Harborline.Engine.Core;

namespace Harborline.Game.Player;

/// <summary>Switches a gun's flash, ejected shells and smoke on and off, for animation events.</summary>
#pragma warning disable CS8981 // the class keeps the name the scenes know it by
public sealed class muzzlehandle : Behaviour
#pragma warning restore CS8981
{
    public GameObject? muzzle;
    public GameObject? Bullet;
    public GameObject? Bullet2;
    public GameObject? bulletsmoke1;
    public GameObject? bulletsmoke2;

    public void MuzzleOn() => Switch(true);

    public void MuzzleOff() => Switch(false);

    private void Switch(bool on)
    {
        // A field left null is skipped and the others still switch.
        muzzle?.SetActive(on);
        Bullet?.SetActive(on);
        Bullet2?.SetActive(on);
        bulletsmoke1?.SetActive(on);
        bulletsmoke2?.SetActive(on);
        // Looked up at each call; with Bullet unset or without an Animator, this step does
        // nothing.
        if (Bullet?.GetComponent<Animator>() is { } first)
        {
            first.Enabled = on;
        }

        if (Bullet2?.GetComponent<Animator>() is { } second)
        {
            second.Enabled = on;
        }
    }
}
