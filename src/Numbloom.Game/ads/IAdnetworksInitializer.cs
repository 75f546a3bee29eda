namespace Numbloom.Game;

/// <summary>Starts the ad layer with a consent answer, with the default configuration or a given one.</summary>
public interface IAdnetworksInitializer
{
    void Initialize(bool GDPRConsent = true);

    void Initialize(AdsSettings? settings, bool GDPRConsent = true);
}
