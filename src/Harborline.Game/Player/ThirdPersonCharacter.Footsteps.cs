using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Timing;

namespace Harborline.Game.Player;

/// <summary>Footsteps: one every <see cref="m_StepInterval"/> of step cycle, never the same clip twice in a row.</summary>
public sealed partial class ThirdPersonCharacter
{
    public float m_StepInterval;
    public bool footsSoundActive;
    public AudioClip[] m_FootstepSounds = [];
    private float m_StepCycle;
    private float m_NextStep;
    private AudioSource? m_AudioSource;

    private void ProgressStepCycle(float speed)
    {
        if (m_Rigidbody.Velocity != Vector3.Zero)
        {
            m_StepCycle += GameTime.FixedDeltaTime * speed;
        }

        if (!(m_StepCycle > m_NextStep))
        {
            return;
        }

        m_NextStep = m_StepCycle + m_StepInterval;
        if (footsSoundActive && m_IsGrounded)
        {
            PlayFootStepAudio();
        }
    }

    // Slot 0 holds the clip played last and is never picked, so a step never repeats the one before it.
    private void PlayFootStepAudio()
    {
        if (m_AudioSource is null || m_FootstepSounds.Length < 2)
        {
            return;
        }

        var n = Engine.Random.Range(1, m_FootstepSounds.Length);
        var clip = m_FootstepSounds[n];
        m_AudioSource.Clip = clip;
        m_AudioSource.PlayOneShot(clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = clip;
    }
}
