/*
 * Searches two assemblies by reflection for static fields whose content can change, and fails with
 * a list of their names. A field counts when it can be assigned again or when it holds a
 * collection that can be written. The scan and the second theory share HoldsWritableCollection,
 * and that theory tries the rule on the small Fixtures class, so a change to the rule is checked
 * against known cases.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>The game and its service stand-ins keep their state on the host that runs them, never in a static.</summary>
public sealed class StaticStateTests
{
    public static TheoryData<string> Assemblies => [typeof(GamePlay).Assembly.GetName().Name!, typeof(DesktopServices).Assembly.GetName().Name!];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_static_field_can_be_changed(string assembly)
    {
        // Compiler-generated types are left out because closure classes cache their lambdas in
        // settable statics. The filter looks at the type only, so the backing field of a static
        // auto-property is still reported. Constants drop out through IsLiteral.
        var mutable = Assembly.Load(assembly).GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || HoldsWritableCollection(f)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();

        Assert.True(mutable.Count == 0, "mutable statics: " + string.Join(", ", mutable));
    }

    /// <summary>The fixtures of the rule itself: what counts as a static that can be changed.</summary>
    [Theory]
    [InlineData(nameof(Fixtures.Settable), true)]
    [InlineData("<BackedProperty>k__BackingField", true)]
    [InlineData(nameof(Fixtures.Numbers), true)]
    [InlineData(nameof(Fixtures.Lookup), true)]
    [InlineData(nameof(Fixtures.NoNumbers), false)]
    [InlineData(nameof(Fixtures.FrozenNumbers), false)]
    [InlineData(nameof(Fixtures.ReadOnlyLookup), false)]
    [InlineData(nameof(Fixtures.Name), false)]
    public void A_static_is_mutable_when_it_can_be_set_or_its_collection_written(string field, bool mutable)
    {
        var f = typeof(Fixtures).GetField(field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
        Assert.Equal(mutable, !f.IsInitOnly || HoldsWritableCollection(f));
    }

    /// <summary>
    /// Judges the value, not the declared type: a Dictionary behind IReadOnlyDictionary is writable
    /// because its ICollection&lt;&gt; says IsReadOnly is false, while a ReadOnlyDictionary or
    /// ImmutableArray says true.
    /// </summary>
    static bool HoldsWritableCollection(FieldInfo field)
    {
        // A field of an open generic type has no value to read and GetValue would throw, so the
        // declared type has to decide.
        if (field.DeclaringType!.ContainsGenericParameters)
            return field.FieldType.IsArray;
        // The array arm must come first: arrays report IsReadOnly as true through ICollection<>,
        // although their elements can be set. An empty array has no element to change and passes.
        return field.GetValue(null) switch
        {
            Array array => array.Length > 0,
            { } value => value.GetType().GetInterfaces()
                .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
                .Any(i => !(bool)i.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value)!),
            null => false,
        };
    }

#pragma warning disable CA2211, CS0649 // the fixtures are the faults the rule finds
    static class Fixtures
    {
        public static int Settable;
        public static int BackedProperty { get; set; }
        public static readonly int[] Numbers = [1];
        public static readonly IReadOnlyDictionary<int, int> Lookup = new Dictionary<int, int>();
        public static readonly int[] NoNumbers = [];
        public static readonly System.Collections.Immutable.ImmutableArray<int> FrozenNumbers = [1];
        public static readonly IReadOnlyDictionary<int, int> ReadOnlyLookup = new System.Collections.ObjectModel.ReadOnlyDictionary<int, int>(new Dictionary<int, int>());
        public static readonly string Name = "name";
    }
#pragma warning restore CA2211, CS0649
}
