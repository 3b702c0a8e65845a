/*
 * Checks that ReflectionUtils finds open generic types such as SDataOption<> by the interface they
 * implement, and that GetSubClassName leaves out the interface itself.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class ReflectionUtilsTests
{
    [Fact]
    public void Subclasses_are_found_in_the_defining_assembly()
    {
        var found = ReflectionUtils.GetSubClassName(typeof(ISDataOption));
        Assert.Contains(typeof(SDataOption<>), found);
        Assert.DoesNotContain(typeof(ISDataOption), found);
        Assert.Contains(typeof(SEventDispatch<>), ReflectionUtils.GetIntefaceName(typeof(ISRemoveAbleContainer)));
    }
}
