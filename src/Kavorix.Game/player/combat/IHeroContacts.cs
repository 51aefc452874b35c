namespace Kavorix.Game;

/// <summary>What the combat controller needs of the hero's contact controller (player_system).</summary>
public interface IHeroContacts
{
    /// <summary>Hazard zones do not hurt while this is set (hazard cooldown and attack window).</summary>
    bool see_zone { get; set; }

    void BoxAction();

    void CarAction();
}
