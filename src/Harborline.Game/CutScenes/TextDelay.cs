using System.Collections;
using Harborline.Engine.Core;
using Harborline.Engine.Timing;
using Harborline.Engine.UI;

namespace Harborline.Game.CutScenes;

/// <summary>
/// Types dialogue lines into the dialogue bar one character at a time, with the next button while a
/// line stands complete and the continue button after the last. A Next() pressed mid-line starts the new
/// line's typing beside the running one, which goes on at its own place in the new line's characters.
/// </summary>
public sealed class TextDelay : Behaviour
{
    public float TimePause = 0.0001f;
    public string Complete_Text = "";
    public List<char> CharText = [];
    public Label DlgBar_Text = null!;
    public List<string> message = [];
    public GameObject? nextbtn;
    public GameObject? continuebtn;
    public string messege2 = "";
    public bool ReachEnd;
    public int btnValue;

    protected override void Start() => ShowLine(0);

    protected override void Update() => nextbtn?.SetActive(ReachEnd);

    public void Next()
    {
        btnValue++;
        if (btnValue < message.Count)
        {
            Log("hello");
            ShowLine(btnValue);
        }
        else
        {
            nextbtn?.SetActive(false);
            continuebtn?.SetActive(true);
        }
    }

    private void ShowLine(int n)
    {
        if (n >= message.Count)
        {
            return;
        }

        messege2 = message[n];
        CharText = [.. messege2];
        Complete_Text = "";
        DlgBar_Text.Text = "";
        DlgBar_Text.Enabled = true;
        StartCoroutine(Typing());
    }

    // The bound and the characters are read afresh each step, so a line started meanwhile takes over both.
    private IEnumerator Typing()
    {
        for (var i = 0; i <= CharText.Count; i++)
        {
            ReachEnd = false;
            if (i < CharText.Count)
            {
                Complete_Text += CharText[i];
                DlgBar_Text.Text = Complete_Text;
            }

            if (i == CharText.Count)
            {
                ReachEnd = true;
            }

            yield return new WaitForSeconds(TimePause);
        }
    }
}
