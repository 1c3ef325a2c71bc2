using System.Collections;
using Harborline.Engine.Timing;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>The player's death: the HUD goes, the banner shows, the model goes slack, and the city is loaded again.</summary>
public sealed partial class ThirdPersonCharacter
{
    /// <summary>Seconds between the death and the reload of the scene.</summary>
    public const float ReloadDelaySeconds = 2f;

    private bool reloadAfterAdScheduled;

    /// <summary>The player's health has run out.</summary>
    public void Die()
    {
        var control = GameControl.manager;
        control?.Panel1?.SetActive(false);
        control?.Panel2?.SetActive(false);
        m_Animator?.SetBool("PlayerHealth", true);
        m_Animator?.SetBool("FlyingBackDeath", true);
        control?.Wasted?.SetActive(true);
        GetComponent<RagDoll>()?.DisableRagdoll();
        ReloadSceneAfterAd();
    }

    /// <summary>The player was shot dead by a pedestrian.</summary>
    public void Death()
    {
        m_Animator?.SetBool("PlayerHealth", true);
        GetComponent<RagDoll>()?.DisableRagdoll();
        StartCoroutine(ReloadLater());
    }

    /// <summary>
    /// The ad and the reload, two seconds from now. Hits on a dead player call <see cref="Die"/> again;
    /// only the first schedules, or every extra hit would queue one more interstitial to sit through
    /// after the reload.
    /// </summary>
    public void ReloadSceneAfterAd()
    {
        if (reloadAfterAdScheduled)
        {
            return;
        }

        reloadAfterAdScheduled = true;
        Invoke(GoForAd, ReloadDelaySeconds);
    }

    /// <summary>An interstitial, then the reload (without ads, in the next frame).</summary>
    public void GoForAd() => Engine.Services.Advertising.ShowInterstitial(Reload);

    /// <summary>Loads the active scene again.</summary>
    public void Reload() => Engine.Scenes.LoadScene(Scene.Name);

    /// <summary>Same as <see cref="Reload"/>.</summary>
    public void ReloadScene() => Reload();

    private IEnumerator ReloadLater()
    {
        yield return new WaitForSeconds(ReloadDelaySeconds);
        Reload();
    }
}
