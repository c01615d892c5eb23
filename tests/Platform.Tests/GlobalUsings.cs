global using Railsling.Platform;
global using Railsling.Platform.Maths;
global using Railsling.Platform.Physics;
global using Railsling.Platform.Scenes;
global using Railsling.Platform.Services;
global using Railsling.Platform.Timing;
global using Railsling.TestSupport;
global using Xunit;
