using System.Reflection;
using System.Runtime.CompilerServices;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Game.Tests.Support;

/// <summary>
/// The game keeps process-wide values (the global flight record, the widgets' class-wide values, one-shot
/// requests). Every test host starts them again from the values the process began with, so no test sees
/// what an earlier one left behind.
/// </summary>
static class GameStaticsReset
{
    static readonly List<(FieldInfo field, object? value)> initial = new();

    [ModuleInitializer]
    internal static void Install()
    {
        foreach (var type in typeof(Rotorwash.Game.Core.ZR_STATICS).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.Name.Contains('<') && !f.Name.Contains("BackingField")) continue;
                // Value types and text are restored; run-time objects (instances, events) start empty again.
                var v = f.GetValue(null);
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || v == null || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    initial.Add((f, f.FieldType.IsValueType || f.FieldType == typeof(string) ? v : null));
            }
        }
        var previous = HeadlessServices.Install;
        HeadlessServices.Install = e =>
        {
            Restore();
            previous?.Invoke(e);
        };
    }

    static void Restore()
    {
        foreach (var (f, v) in initial) f.SetValue(null, v);
    }
}
