using Kavorix.Platform;
using Kavorix.Platform.Kits;

namespace Kavorix.Game;

/// <summary>
/// The combat controller's hold on the hero's movement and contact components, through the small interfaces
/// of this folder; a hero moved by the bare kit motor stands still by losing its top speed.
/// </summary>
internal sealed class HeroLinks
{
    private readonly IHeroMovement? movement;
    private readonly CharacterMotor? motor;
    private readonly float motorSpeed;

    public HeroLinks(GameObject hero)
    {
        movement = hero.GetComponent<IHeroMovement>();
        motor = hero.GetComponent<CharacterMotor>();
        motorSpeed = motor?.MaxSpeed ?? 0f;
        Contacts = hero.GetComponent<IHeroContacts>();
    }

    public IHeroContacts? Contacts { get; }

    /// <summary>On the ground; a hero without a movement component stands.</summary>
    public bool IsGrounded => movement?.isGrounded ?? motor?.IsGrounded ?? true;

    public void MoveStop(bool stop)
    {
        if (movement != null) movement.MoveStop(stop);
        else if (motor != null) motor.MaxSpeed = stop ? 0f : motorSpeed;
    }

    public void SetSeeZone(bool value)
    {
        if (Contacts != null) Contacts.see_zone = value;
    }

    public void BoxAction() => Contacts?.BoxAction();

    public void CarAction() => Contacts?.CarAction();
}
