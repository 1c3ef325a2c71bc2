using System.Reflection;
using System.Runtime.CompilerServices;
using Harborline.Engine;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Core;
using Harborline.Game.Scenes;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Core;

/// <summary>
/// Every class-wide value of the gameplay belongs to the running scene: a scene load puts each one back
/// to its type's default before the next scene is built, so nothing of one city leaks into the next.
/// </summary>
public class SharedStateTests
{
    /// <summary>
    /// Class-wide values that live as long as the process (assets built once and the same for every
    /// scene), by full name, each with why. None so far: the gameplay's assets are readonly.
    /// </summary>
    private static readonly Dictionary<string, string> ProcessLifetime = [];

    private static readonly Assembly[] Gameplay = [typeof(GameControl).Assembly, typeof(VehicleCamera).Assembly];

    [Fact]
    public void EverySharedValueOfTheGameplayIsBackToItsDefaultWhenTheNextSceneIsBuilt()
    {
        var fields = SharedFields().ToList();
        Assert.Contains(fields, f => f.DeclaringType == typeof(GameControl) && f.Name == nameof(GameControl.manager));

        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(), new SimulationOptions { RethrowExceptions = true });
        var seen = new Dictionary<FieldInfo, object?>();
        simulation.OnSharedStateReset(() =>
        {
            foreach (var field in fields)
            {
                seen[field] = field.GetValue(null);
            }
        });
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.Splash));
        simulation.RunFrame();

        foreach (var field in fields)
        {
            field.SetValue(null, NonDefault(field.FieldType, Name(field)));
        }

        simulation.Scenes.LoadScene(SceneNames.Splash);
        simulation.RunFrame();

        var kept = fields.Where(f => !Equals(seen[f], DefaultOf(f.FieldType))).Select(Name).ToList();
        Assert.True(kept.Count == 0, $"Not reset with the scene (add them to SharedState.Reset): {string.Join(", ", kept)}");
    }

    /// <summary>Static fields that are neither const nor readonly, less the compiler's own caches and the allowed ones.</summary>
    private static IEnumerable<FieldInfo> SharedFields() =>
        Gameplay.SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !ProcessLifetime.ContainsKey(Name(f)));

    private static bool IsCompilerGenerated(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            {
                return true;
            }
        }

        return false;
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>A value of <paramref name="type"/> other than its default.</summary>
    private static object NonDefault(Type type, string field)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(bool))
        {
            return true;
        }

        if (plain == typeof(string))
        {
            return "left over";
        }

        if (plain.IsEnum)
        {
            return Enum.ToObject(plain, 1);
        }

        if (plain.IsPrimitive || plain == typeof(decimal))
        {
            return Convert.ChangeType(1, plain, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (plain.IsArray)
        {
            return Array.CreateInstance(plain.GetElementType()!, 1);
        }

        if (plain.IsValueType)
        {
            var value = Activator.CreateInstance(plain)!;
            var first = plain.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0];
            first.SetValue(value, NonDefault(first.FieldType, field));
            return value;
        }

        if (plain.IsAbstract || plain.IsInterface || typeof(Delegate).IsAssignableFrom(plain))
        {
            throw new NotSupportedException($"{field}: give the test a value of {plain.Name} to set it to.");
        }

        return RuntimeHelpers.GetUninitializedObject(plain);
    }
}
