namespace Harborline.Game.Player;

/// <summary>One gun's progress towards being unlocked by rewarded videos.</summary>
public sealed class GunData
{
    public string GunName = "";
    public int AdsCOuntToUnlock;

    /// <summary>Videos watched so far; kept only while the app runs.</summary>
    public int WachedAdForThisGun;
}
