using System.Globalization;

namespace TunaLab.Game;

// Tables and entering play.
public sealed partial class MainController
{
    /// <summary>Loads the species and event tables and orders the species for display.</summary>
    public void ParameterSetting()
    {
        Data.ReadCSV(TableCheck.SpeciesTable, vizido_data);
        Data.ReadCSV(TableCheck.EventTable, event_data);
        TableCheck.Species(vizido_data);
        TableCheck.Events(event_data);
        vizido_sort_rank.Clear();
        for (int i = 0; i < vizido_data.Count; i++)
        {
            int key = SortKey(i);
            // first place whose key is not smaller: equal keys put the later row in front
            int p = 0;
            while (p < vizido_sort_rank.Count && SortKey(vizido_sort_rank[p]) < key) p++;
            vizido_sort_rank.Insert(p, i);
        }
    }

    private int SortKey(int species) =>
        vizido_data[species].Length > 4 && int.TryParse(vizido_data[species][4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>Enters play once the tank's state is known: the tank with its tuna, or the DNA selection.</summary>
    public void GameStart()
    {
        first = false;
        int phase = Context.Settings.GetInt("NowPhase");
        var tank = VizidoManager.Instance;
        if (phase is 0 or 2)
        {
            if (!Data.ad_off && adon) RequestBanner();
            tank?.StartGrowMode(true);
            Data.wait = false;
            bringing_mode = true;
        }
        else if (phase == 1)
        {
            tank?.StartGrowMode(false);
            Data.wait = true;
            bringing_mode = false;
            DNAcombination1();
        }
        adon = true;
        if (phase == 2)
        {
            // grown before the game closed: credit the rest of its growth now, once
            long whole = (long)Data.vizido_latency;
            Data.vizido_weight += Data.vizido_base_weight - Data.vizido_grow_weight + Data.facility_weight() * whole / 60;
            Data.vizido_carnosity += Data.facility_carnosity() * whole / 60f;
            Data.vizido_grow_weight = Data.vizido_base_weight;
            Data.vizido_latency = 0f;
        }
    }

    /// <summary>Opens a home menu screen: 0 facilities, 1 laboratory, 2 prayers, 3 collection, 4 options.</summary>
    public void OpenHomeMenu(int menu)
    {
        switch (menu)
        {
            case 0: Facility(); break;
            case 1: Laboratory(); break;
            case 2: EventOpen(); break;
            case 3: Collection(); break;
            case 4: Option(); break;
        }
    }

    /// <summary>For close buttons, which name their screen by its path in the scene.</summary>
    public void BackHome(string path) => BackHome(Scene.Get(path));
}
