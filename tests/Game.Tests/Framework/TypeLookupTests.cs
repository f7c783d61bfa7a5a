/*
 * Checks how game types are found and built by reflection: the ordered type registry, the search
 * by annotation, the search by part of a name, instance creation and annotations on enumeration
 * members. The nested types at the end are the fixtures. They sit in the test assembly, not in the
 * game's, and two tests rely on that: one expects a refusal, the other a built object.
 */
using BREXO.Coroutine;
using BREXO.Message;
using Skyhook.Engine.Logging;

namespace Skyhook.Game.Tests.Framework;

public sealed class TypeLookupTests
{
    [Fact]
    public void The_registry_lists_the_games_public_types_in_full_name_order_every_time()
    {
        var registry = TypeRegistry.Game;
        var names = registry.Types.Select(t => t.FullName!).ToArray();

        Assert.Contains(typeof(CoroutineManager).FullName, names);
        // The names are compared with their own ordinal sort, so the check needs no fixed list and
        // does not depend on the culture.
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);
        Assert.Same(registry, TypeRegistry.For(typeof(Extend).Assembly));
    }

    [Fact]
    public void Annotated_types_are_found_in_the_registry_order_whatever_their_declaration_order()
    {
        // The exact array also shows what is left out: AppleChild, which only inherits the mark,
        // and Hidden, which is internal.
        Assert.Equal(new[] { typeof(Apple), typeof(Mango), typeof(Zebra) }, AttributeHelp<PanelMarkAttribute>.Handle());
    }

    [Fact]
    public void Config_type_lookup_returns_the_first_type_whose_name_contains_the_text()
    {
        // WaitForFrame and WaitForSeconds both contain this text; the first in ordinal name order
        // wins, F before S.
        Assert.Equal(typeof(WaitForFrame), DLLExtend.GetConfigTypeByAssembley("WaitFor"));
        Assert.Equal(typeof(MessageManager), DLLExtend.GetConfigTypeByAssembley("MessageManager"));
        Assert.Null(DLLExtend.GetConfigTypeByAssembley("NoTypeIsCalledThis"));
        Assert.Null(DLLExtend.GetConfigTypeByAssembley(""));
    }

    [Fact]
    public void Create_instance_builds_game_types_and_gives_null_with_a_log_line_for_anything_else()
    {
        Assert.IsType<DeviceInfo>(ReflectionHelp.CreateInstance<object>(typeof(DeviceInfo)));

        // Capturing starts after the successful creation, so the four error lines counted below
        // belong to the four refused calls.
        using var log = Log.Capture();
        Assert.Null(ReflectionHelp.CreateInstance<object>(typeof(Apple)));
        // DeviceInfo could be built as an object above; here the requested result type makes it
        // fail.
        Assert.Null(ReflectionHelp.CreateInstance<Msg>(typeof(DeviceInfo)));
        Assert.Null(ReflectionHelp.CreateInstance<object>(typeof(Msg)));
        Assert.Null(ReflectionHelp.CreateInstance<object>(typeof(CoroutineManager)));
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Type2Obj_builds_from_the_module_of_the_annotation()
    {
        // Mango shares its assembly with Apple, which CreateInstance refused; it is built here
        // because PanelMarkAttribute is declared in that same module.
        Assert.IsType<Mango>(AttributeHelp<PanelMarkAttribute>.Type2Obj(typeof(Mango)));
    }

    [Fact]
    public void Enumeration_members_give_their_own_annotation_or_null()
    {
        Assert.Equal("first", AttributeHelp<RemarkAttribute>.GetAttribute(Fruit.Apple)?.Remark);
        Assert.Null(AttributeHelp<RemarkAttribute>.GetAttribute(Fruit.Pear));
        // No member has the value 99, so there is no annotation to read, and the answer is null
        // rather than an exception.
        Assert.Null(AttributeHelp<RemarkAttribute>.GetAttribute((Fruit)99));
    }

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class PanelMarkAttribute : Attribute
    {
    }

    // Declared out of order on purpose.
    [PanelMark]
    public class Zebra
    {
    }

    [PanelMark]
    public class Apple
    {
    }

    /// <summary>Inherits the mark but does not carry it itself.</summary>
    public class AppleChild : Apple
    {
    }

    [PanelMark]
    public class Mango
    {
    }

    [PanelMark]
    internal sealed class Hidden
    {
    }

    public enum Fruit
    {
        [Remark("first")]
        Apple,
        Pear,
    }
}
