using System.Reflection;
using Xunit.Sdk;

namespace Numbloom.Testing.Boot;

/// <summary>
/// Put on a test assembly: after every test the process is put back to a fresh launch, so a test that
/// builds its world by hand never sees what the one before it left behind (the first test of a run starts
/// from a new process), and no test needs a reset of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshLaunchAfterEachTestAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => FreshLaunch.Reset();
}
