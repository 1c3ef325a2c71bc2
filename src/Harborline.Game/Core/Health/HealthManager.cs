using System.Collections;
using Harborline.Engine.Core;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;
using Harborline.Game.Player;

namespace Harborline.Game.Core.Health;

/// <summary>
/// The player's one health meter: each hit takes one point of 100, flashes the hit effect and
/// shortens the bar; when it is used up the player dies.
/// </summary>
public sealed class HealthManager : Behaviour
{
    /// <summary>Seconds the hit effect stays after a hit.</summary>
    public const float HitEffectSeconds = 0.45f;

    public GameObject? PlayerHitEffect;
    public GameObject? TargetObj;
    public float PlayerHealth = 100f;
    public float currenthealth;
    public Image? PHealth;

    protected override void Start() => currenthealth = PlayerHealth;

    /// <summary>One hit.</summary>
    public void DamageHealth()
    {
        PlayerHitEffect?.SetActive(true);
        PlayerHealth -= 1f;
        currenthealth = PlayerHealth / 100f;
        if (PHealth is not null)
        {
            PHealth.FillAmount = currenthealth;
        }

        if (currenthealth <= 0f)
        {
            if (TargetObj is { Alive: true })
            {
                Scene.Destroy(TargetObj);
            }

            GetComponent<ThirdPersonCharacter>()?.Die();
        }

        StartCoroutine(HideHitEffect());
    }

    private IEnumerator HideHitEffect()
    {
        yield return new WaitForSeconds(HitEffectSeconds);
        PlayerHitEffect?.SetActive(false);
    }
}
