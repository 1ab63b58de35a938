using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Tests.Engine;

/// <summary>The window compiles the game's code in the background at start, so nothing in our assemblies may stop it.</summary>
public class CodeWarmerTests
{
    [Fact]
    public void It_finds_our_assemblies_from_the_game_and_compiles_their_methods_without_failing()
    {
        var ours = CodeWarmer.OursFrom(typeof(Stuntdrop.GameLaunch).Assembly).Select(a => a.GetName().Name).ToList();
        Assert.Contains("Stuntdrop.Engine", ours);
        Assert.Contains("Stuntdrop.StandIns", ours);
        Assert.Contains("Stuntdrop.VehicleKit", ours);
        Assert.DoesNotContain(ours, n => n!.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal));

        Assert.True(CodeWarmer.Warm([typeof(GameHost).Assembly]) > 1000);
    }

    private sealed class Holder<T> where T : class
    {
        private readonly List<T> _items = new();
        public void Add(T item) => _items.Add(item);
        public int Count() => _items.Count;
        public List<U> Empty<U>() => new();
    }

    private sealed class Maker<T> where T : Stuntdrop.Engine.Core.Component, new()
    {
        public T Make() => new();
    }

    private sealed class Numbers<T> where T : struct
    {
        public T Zero() => default;
    }

    [Fact]
    public void Generic_code_is_compiled_in_its_shared_form_for_classes_and_left_when_it_takes_value_types_only()
    {
        // Its three methods (the generic one over object as well) and its constructor.
        Assert.Equal(4, CodeWarmer.WarmType(typeof(Holder<>)));
        // Its constraint's class has no constructor of its own to make: left, not a failure.
        Assert.Equal(0, CodeWarmer.WarmType(typeof(Maker<>)));
        Assert.Equal(0, CodeWarmer.WarmType(typeof(Numbers<>)));
    }
}
