namespace Harborline.Engine.Storage
{
    public interface ISettingsStore : IDisposable { void Flush(); }
}
namespace Harborline.Engine.Platform
{
    public sealed class SeededRandom(int seed) { public int Seed => seed; }
    public interface IClock { DateTime Now { get; } }
    public sealed class SimulationClock(DateTime start, Func<double> elapsed) : IClock { public DateTime Now => start.AddSeconds(elapsed()); }
    public sealed record DeviceFacts(int MemoryMb, int ScreenWidth, int ScreenHeight) { public static DeviceFacts Headless { get; } = new(4096, 1280, 720); }
}
namespace Harborline.Engine.Mathematics
{
    public static class Rotation
    {
        public static System.Numerics.Quaternion Euler(System.Numerics.Vector3 d) => System.Numerics.Quaternion.CreateFromYawPitchRoll(d.Y * MathF.PI / 180, d.X * MathF.PI / 180, d.Z * MathF.PI / 180);
        public static System.Numerics.Vector3 ToEuler(System.Numerics.Quaternion q) => System.Numerics.Vector3.Zero;
        public static System.Numerics.Quaternion LookRotation(System.Numerics.Vector3 f, System.Numerics.Vector3 u) => System.Numerics.Quaternion.Identity;
    }
}
