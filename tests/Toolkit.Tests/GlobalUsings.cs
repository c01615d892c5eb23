global using Railsling.Platform;
global using Railsling.Platform.Input;
global using Railsling.Platform.Maths;
global using Railsling.Platform.Physics;
global using Railsling.Platform.Rendering;
global using Railsling.Platform.Scenes;
global using Railsling.Platform.Services;
global using Railsling.Platform.Timing;
global using Railsling.Platform.UI;
global using Railsling.TestSupport;
global using Xunit;

// No test, and no program a test starts, reaches the user's own data.
[assembly: AssemblyFixture(typeof(UserDataGuard))]
