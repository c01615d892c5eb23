using Railsling.Platform.Services;

namespace Railsling.TestSupport;

/// <summary>The test services with a scripted random generator in place of the seeded one.</summary>
public static class ScriptedServices
{
    public static EngineServices With(ScriptedRandom random)
    {
        EngineServices standard = EngineServices.ForTests();
        return new EngineServices(standard.Log, standard.Preferences, random, standard.Clock, standard.Haptics, standard.Analytics);
    }
}
