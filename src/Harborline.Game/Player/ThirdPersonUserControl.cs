/*
 * Turns stick, key and button input into one Move call on the ThirdPersonCharacter per physics
 * step. Update catches jump presses per rendered frame and holds them in m_Jump; FixedUpdate reads
 * the axes, builds the direction, passes the jump on and clears it.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Game.Core;

namespace Harborline.Game.Player;

/// <summary>
/// Reads the player's input and moves the character once per physics step, relative to the main camera.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    private ThirdPersonCharacter m_Character = null!;
    private Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public float h;
    public float v;

    protected override void Start()
    {
        m_Cam = Camera.Main(Scene)?.Transform;
        if (m_Cam is null)
        {
            Log("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.");
        }

        m_Character = GetComponent<ThirdPersonCharacter>() ?? throw new InvalidOperationException($"{GameObject.Path} has no ThirdPersonCharacter to drive.");
    }

    protected override void Update()
    {
        // A jump still waiting for a physics step is kept, since GetButtonDown holds for one frame
        // only and reading it again could lose the press. A touch jump arriving meanwhile stays in
        // GameControl.jump until this one is used.
        if (m_Jump || GameControl.manager is not { } control)
        {
            return;
        }

        switch (control.controlMode)
        {
            case ControlMode.simple:
                m_Jump = Engine.Input.GetButtonDown(InputButtons.Jump);
                break;
            case ControlMode.touch when GameControl.jump:
                m_Jump = true;
                GameControl.jump = false;
                break;
        }
    }

    protected override void FixedUpdate()
    {
        var input = Engine.Input;
        // With no manager, h and v keep their last values.
        switch (GameControl.manager?.controlMode)
        {
            case ControlMode.simple:
                h = input.GetAxis(InputAxes.Horizontal);
                v = input.GetAxis(InputAxes.Vertical);
                break;
            case ControlMode.touch:
                h = input.GetAxis(InputAxes.HorizontalJoystick);
                v = input.GetAxis(InputAxes.VerticalJoystick);
                break;
        }

        var crouch = input.GetAction(InputActions.Crouch);
        if (m_Cam is not null)
        {
            // Flattened and normalized so camera pitch doesn't slow walking: a forward of (0,
            // -0.6, 0.8) becomes (0, 0, 1).
            var forward = m_Cam.Forward;
            m_CamForward = ThirdPersonCharacter.Normalized(new Vector3(forward.X, 0f, forward.Z));
            m_Move = (v * m_CamForward) + (h * m_Cam.Right);
        }
        else
        {
            m_Move = (v * Vector3.UnitZ) + (h * Vector3.UnitX);
        }

        m_Character.Move(m_Move, crouch, m_Jump);
        // Cleared after use, so several physics steps in one frame don't repeat the jump.
        m_Jump = false;
    }
}
