/*
 * Passes once the test assembly has been built and loaded.
 */
namespace Tevro.Engine.Tests;

public class SolutionBuildsTests
{
    [Fact]
    public void TestAssemblyLoads() => Assert.NotNull(typeof(SolutionBuildsTests).Assembly);
}
