global using Railsling.Platform;
global using Railsling.Platform.Maths;
global using Railsling.Platform.Scenes;
global using Railsling.TestSupport;
global using Xunit;

// No test, and no program a test starts, reaches the user's own data.
[assembly: AssemblyFixture(typeof(UserDataGuard))]
