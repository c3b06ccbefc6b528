using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>Tests that change the centre's records: each test gets a freshly seeded reference server of its own.</summary>
public abstract class FreshCentreTests : SignInTestBase
{
    protected readonly ReferenceCentre centre = new();

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await centre.InitializeAsync();
    }

    public override async Task DisposeAsync()
    {
        await centre.DisposeAsync();
        await base.DisposeAsync();
    }
}
