// Two namespaces whose only tie is a call inside a method body, for the reader of type references.
namespace Moonvell.Tests.Architecture.Fixture.Used
{
    public static class Target
    {
        public static int Answer() => 42;
    }
}

namespace Moonvell.Tests.Architecture.Fixture.User
{
    public static class Caller
    {
        public static int Ask() => Moonvell.Tests.Architecture.Fixture.Used.Target.Answer();
    }
}
