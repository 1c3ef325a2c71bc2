namespace Harborline.Game.Core;

/// <summary>The phone call that offers the next call mission.</summary>
public sealed partial class GameControl
{
    /// <summary>Seconds after a declined call before the interstitials are preloaded again.</summary>
    private const float PreloadDelaySeconds = 3f;

    /// <summary>Answers the call: opens the mission's info panel and starts the mission.</summary>
    public void PickCall()
    {
        CancelInvoke(nameof(GiveACallForMission));
        RingSOund.SetActive(false);
        var n = LevelsPlayed;
        cALLMISSIONS[n].SetActive(true);
        Engine.Services.Analytics.Event("StartedCallMission" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MissinCall.SetActive(false);
        CheckMission();
    }

    /// <summary>Declines the call; it comes back in 15 seconds.</summary>
    public void DropCall()
    {
        MissinCall.SetActive(false);
        RingSOund.SetActive(false);
        Engine.Services.Analytics.Event("DroppedMissionCall");
        Engine.Services.Advertising.ShowMainMenuInterstitial(LoadAd);
        CancelInvoke(nameof(GiveACallForMission));
        Invoke(GiveACallForMission, CallDelaySeconds);
    }

    /// <summary>Asks for the next call in 15 seconds.</summary>
    public void ReinvokeCall()
    {
        OnetimePick = false;
        Invoke(GiveACallForMission, CallDelaySeconds);
    }

    /// <summary>Closes the mission info panel without playing.</summary>
    public void OnCloseMissionInfoPanel()
    {
        AlreadPlayingMission = false;
        cALLMISSIONS[LevelsPlayed].SetActive(false);
    }

    /// <summary>Rings the phone with the next call mission, unless one is running.</summary>
    public void GiveACallForMission()
    {
        var n = LevelsPlayed;
        if (AlreadPlayingMission)
        {
            if (n >= 10)
            {
                CancelInvoke(nameof(GiveACallForMission));
            }

            return;
        }

        // Only numbers the phone can start ring: a negative number (an edited store) would ring a call
        // whose answer has no mission panel to open.
        if (CallMissions.IsCallMission(n))
        {
            MissionObj();
            MissinCall.SetActive(true);
            RingSOund.SetActive(true);
        }
    }

    /// <summary>Puts the objective of the offered mission on the phone.</summary>
    public void MissionObj()
    {
        var n = LevelsPlayed;
        if (CallMissions.IsCallMission(n))
        {
            Objective.Text = CallMissions.Objectives[n];
        }
    }

    /// <summary>Starts the answered mission through its start button; any other number is a mission that starts in the player's car.</summary>
    public void CheckMission()
    {
        var n = LevelsPlayed;
        if (CallMissions.IsCallMission(n))
        {
            btn[n].Click();
            AlreadPlayingMission = true;
        }
        else if (InCar)
        {
            IfPlayerDriving();
        }
        else
        {
            SPawnAccordingToMission();
        }
    }

    /// <summary>Preloads the interstitials a few seconds from now.</summary>
    public void LoadAd() => Invoke(AdsLoading, PreloadDelaySeconds);

    /// <summary>Preloads both interstitials.</summary>
    public void AdsLoading()
    {
        var ads = Engine.Services.Advertising;
        ads.PreloadInterstitial();
        ads.PreloadMainMenuInterstitial();
    }
}
