/*
 * Holds two rules of the source by reflection, with no game world running. One collects each type
 * marked with an update order from four assemblies and checks that the order means something and
 * comes from the shared table; the other checks the namespaces of the game assembly. Offenders are
 * gathered by name and compared with an empty list, so a failure prints what to correct.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

/// <summary>Conventions of the game's code that a reader relies on, held by reflection.</summary>
public sealed class ConventionTests
{
    static readonly Assembly[] s_assemblies =
        [typeof(EngineHost).Assembly, typeof(Ropes.RopeSolver).Assembly, typeof(GamePlay).Assembly, typeof(DesktopServices).Assembly];

    static readonly string[] s_calls = ["OnUpdate", "OnLateUpdate", "OnPhysicsStep"];

    /// <summary>
    /// The attribute is read without inheritance, so a subclass of an ordered component counts only
    /// if it carries its own mark.
    /// </summary>
    static IEnumerable<(Type Type, int Order)> Ordered() =>
        from assembly in s_assemblies
        from type in assembly.GetTypes()
        let order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: false)
        where order is not null
        select (type, order.Order);

    [Fact]
    public void Every_type_with_an_update_order_has_a_call_to_order_and_takes_its_order_from_the_table()
    {
        // GetRawConstantValue works only on constants, so the fields of the table have to stay
        // const.
        var table = typeof(UpdateOrders).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToHashSet();
        // A call counts as overridden when the method found is declared somewhere other than
        // Component. One of the three is enough, so a type that overrides only OnLateUpdate
        // passes.
        var orderless = Ordered()
            .Where(o => !s_calls.Any(call => o.Type.GetMethod(call, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component)))
            .Select(o => o.Type.Name);
        var untabled = Ordered().Where(o => !table.Contains(o.Order)).Select(o => $"{o.Type.Name} ({o.Order})");

        Assert.Empty(orderless);
        Assert.Empty(untabled);
        // Without this, both checks above would pass on an empty set, for instance if the
        // attribute were no longer found.
        Assert.NotEmpty(Ordered());
    }

    [Fact]
    public void The_game_is_in_one_namespace_but_for_the_names_it_requires()
    {
        string[] allowed = ["Knotless.Game", "GGame", "Knotless.Game.Old", "Knotless.Game.GameTable"];
        // Nested types take their namespace from the outer type, and generated types are not
        // placed by hand, so both are left out.
        var elsewhere = typeof(GamePlay).Assembly.GetTypes()
            .Where(t => !t.IsNested && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute)))
            .Where(t => !allowed.Contains(t.Namespace))
            .Select(t => t.FullName);

        Assert.Empty(elsewhere);
    }
}
