global using Railsling.Platform;
global using Railsling.Platform.Maths;
global using Railsling.Platform.Scenes;
global using Railsling.TestSupport;
global using Xunit;
