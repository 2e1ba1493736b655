using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanternfall.Game.Tests.Shell;

[Collection(ShellCollection.Name)]
public sealed class GameStaticsTests
{
    /// <summary>Every static field of the game that code can change: the process-wide state the reset must cover.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        GameAssembly.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)));

    // A new family of statics (mission counters) that is not added to the reset makes tests depend
    // on their order: this finds it by dirtying every static and checking the reset cleans it.
    [Fact]
    public void TheTestResetPutsBackEveryMutableStaticOfTheGame()
    {
        var fields = MutableStatics().ToList();
        Assert.NotEmpty(fields);
        try
        {
            foreach (var field in fields)
            {
                field.SetValue(null, Dirty(field));
            }
            GameStatics.ResetForTests();
            var missed = fields.Where(f => Equals(f.GetValue(null), Dirty(f))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
            Assert.Empty(missed);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }

    private static object Dirty(FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(int) => -987654,
        var t when t == typeof(float) => -987654f,
        var t when t == typeof(bool) => true,
        var t => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name} is a mutable static of type {t.Name}: give it a reset in GameStatics.ResetForTests, or make it readonly."),
    };
}
