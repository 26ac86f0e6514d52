namespace TunaLab.Game;

/// <summary>Entries of <see cref="MainController.facility_obj"/>: the facility screen, with one row per facility in facility order.</summary>
public enum FacilityObj
{
    Screen = 0,
    Money = 1,
    WeightRow = 2,
    CarnosityRow = 3,
    ShipmentRow = 4,
    ShrineRow = 5,
}
