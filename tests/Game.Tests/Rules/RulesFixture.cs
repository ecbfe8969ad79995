using Framework.Core;
using Game.State;
using Game.Tests.State;
using Platform.Engine;
using Sdk;
using Game.State.Profile;

namespace Game.Tests.Rules;

/// <summary>The game-state fixture with the shipped SDK settings and a loaded profile.</summary>
public abstract class RulesFixture : GameStateFixture
{
    protected readonly SDKConfig m_Config;
    protected readonly GameData m_Profile;

    protected RulesFixture()
    {
        m_Config = new SDKConfigAsset();
        SDKConfig.SetInstance(m_Config);
        m_Profile = NewProfile();
    }

    /// <summary>Pins the clock to local noon of a day of the year.</summary>
    protected static void SetLocalDay(int year, int dayOfYear)
    {
        var local = new DateTime(year, 1, 1, 12, 0, 0, DateTimeKind.Local).AddDays(dayOfYear - 1);
        var utc = local.ToUniversalTime();
        Clock.UtcNowProvider = () => utc;
    }

    protected static void SetUtcNow(DateTime utc) => Clock.UtcNowProvider = () => utc;

    public override void Dispose()
    {
        SDKConfig.SetInstance(null);
        base.Dispose();
    }
}
