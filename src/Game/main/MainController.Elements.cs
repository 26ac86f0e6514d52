using TunaLab.Engine.Nodes;

namespace TunaLab.Game;

// The screens' entries by name. The layout names every member of each screen's enum (the loader
// refuses a layout that leaves one out), so an entry read here is always there.
public sealed partial class MainController
{
    internal Node Element(HomeObj i) => home_obj[(int)i];

    internal Node Element(DnaObj i) => DNA_obj[(int)i];

    internal Node Element(BirthObj i) => birth_obj[(int)i];

    internal Node Element(FacilityObj i) => facility_obj[(int)i];

    internal Node Element(LaboratoryObj i) => laboratory_obj[(int)i];

    internal Node Element(EventObj i) => event_obj[(int)i];

    internal Node Element(CollectionObj i) => collection_obj[(int)i];

    internal Node Element(OptionObj i) => option_obj[(int)i];

    internal Node Template(MainTemplate i) => templates[(int)i];
}
