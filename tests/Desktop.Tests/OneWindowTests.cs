/*
 * Searches this test assembly by reflection for classes with a WindowFact method that are not in
 * the OneWindow collection, and fails with their names. A new window test class is therefore
 * checked without being registered anywhere.
 */
using System.Reflection;
using Bayline.Desktop.Tests.Rendering;

namespace Bayline.Desktop.Tests;

public sealed class OneWindowTests
{
    [Fact]
    public void Every_class_with_a_window_test_takes_its_turn_in_the_window_collection()
    {
        var loose = typeof(OneWindowTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() is not null))
            .Where(t => !t.GetCustomAttributesData().Any(a =>
                a.AttributeType == typeof(CollectionAttribute) && a.ConstructorArguments[0].Value as string == OneWindow.Name))
            .Select(t => t.Name)
            .ToList();
        Assert.True(loose.Count == 0, $"add [Collection(OneWindow.Name)] to {string.Join(", ", loose)}: two windows at once break both tests");
    }
}
