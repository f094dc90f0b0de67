/*
 * Searches the engine assembly by reflection for static fields that can be reassigned, and fails
 * with their names. Constants, readonly fields and property backing fields are let through;
 * DeclaredOnly lists a field under its own type only.
 */
using System.Reflection;

namespace Knotless.Engine.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void The_engine_keeps_no_mutable_static_state_outside_the_host()
    {
        // Compiler-made lambda caches are not state.
        var mutable = typeof(EngineHost).Assembly.GetTypes()
            .Where(t => !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains("BackingField", StringComparison.Ordinal))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();
        Assert.True(mutable.Count == 0, string.Join(", ", mutable));
    }
}
