/*
 * Compares, by reflection, the constants of ExecutionOrders with the orders that types in the
 * engine's and the game's assemblies declare.
 */
using System.Reflection;

namespace BeastLeap.Game.Tests.Game;

public sealed class ExecutionOrdersTests
{
    [Fact]
    public void Every_execution_order_of_the_engine_and_the_game_is_one_of_the_table_and_the_table_runs_first_to_last()
    {
        var table = typeof(ExecutionOrders).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (int)field.GetValue(null)!)
            .ToList();
        var used = new[] { typeof(Component).Assembly, typeof(GameManager).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Select(type => (type, order: type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: false)?.Order))
            .Where(entry => entry.order != null)
            .ToList();

        // The check on each entry would pass on an empty list, so at least one use has to be found
        // first.
        Assert.NotEmpty(used);
        Assert.All(used, entry => Assert.Contains(entry.order!.Value, table));
        Assert.Equal(table.Order(), table);
    }
}
