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

// Game classes keep class-wide state (scene singletons, the haptics allowance), so their tests run one at a time.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
