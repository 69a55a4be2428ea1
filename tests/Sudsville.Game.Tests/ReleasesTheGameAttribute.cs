using System.Reflection;
using Sudsville.Game.Core;
using Xunit.Sdk;

namespace Sudsville.Game.Tests;

/// <summary>
/// The tear-down that goes with every fixture that installs the game (<see cref="GameHosts"/>, <see cref="PlayScene"/>,
/// <see cref="LedgerScene"/>): after each test the save store lets go of the test's host, so nothing a test leaves
/// behind is written into or read from by the next one.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class ReleasesTheGameAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => SaveSystemManager.Uninstall();
}
