global using Railsling.Platform;
global using Railsling.Platform.Content;
global using Railsling.Platform.Maths;
global using Railsling.Platform.Physics;
global using Railsling.Platform.Rendering;
global using Railsling.Platform.Scenes;
global using Railsling.Platform.Services;
global using Railsling.Platform.Splines;
global using Railsling.TestSupport;
global using Xunit;

// Opening documents makes the engine the thread's current one, and game classes keep class-wide state.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

// No test, and no program a test starts, reaches the user's own data.
[assembly: AssemblyFixture(typeof(UserDataGuard))]
