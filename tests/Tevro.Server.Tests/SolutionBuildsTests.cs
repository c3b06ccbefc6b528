/*
 * Passes once the test assembly loads and runs, without starting a server.
 */
namespace Tevro.Server.Tests;

public class SolutionBuildsTests
{
    [Fact]
    public void TestAssemblyLoads() => Assert.NotNull(typeof(SolutionBuildsTests).Assembly);
}
