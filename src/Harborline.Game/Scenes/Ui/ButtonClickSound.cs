using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Scenes.Ui;

/// <summary>Plays a click on this canvas's audio source whenever one of its buttons is pressed.</summary>
public sealed class ButtonClickSound : Behaviour
{
    public AudioClip click = null!;
    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.AddListener(PlayClick);
        }
    }

    private void PlayClick() => source?.PlayOneShot(click, 0.8f);
}
