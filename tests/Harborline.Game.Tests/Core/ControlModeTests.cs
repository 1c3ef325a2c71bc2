/*
 * Builds a city with and without touch and checks that GameControl.manager ends up in the matching
 * control mode.
 */
using Harborline.Game.Core;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Core;

public class ControlModeTests
{
    [Theory]
    [InlineData(false, ControlMode.simple)]
    [InlineData(true, ControlMode.touch)]
    public void TheHostsControlModeReachesTheGameplayHub(bool touch, ControlMode expected)
    {
        _ = new CityFixture(touch: touch);
        Assert.Equal(expected, GameControl.manager!.controlMode);
    }
}
