using System.Text.Json.Nodes;
using TunaLab.Protocol;

namespace TunaLab.Game;

/// <summary>
/// Copies the server's stored progress into the player state. Each operation writes its fields in
/// a fixed order and stops at the first unusable key with an <see cref="AnswerException"/>; what it
/// wrote before that stays written, and the caller treats the exchange as failed.
/// </summary>
public static partial class Data
{
    public static void Setting_get_user(JsonNode jsonData)
    {
        var user = UserAnswerReader.Of(jsonData);
        // what was spent here on facilities and has not reached the server stays spent
        capital = ServerCapital(user.Capital);
        stone_free = user.FreeTuna;
        stone_charge = user.ChargeTuna;
        prayer_count = user.Prayer;
        string used = user.UseDateTime;
        string prayerStart = user.PrayerTime;
        var now = Answer.Date(Keys.UseDateTime, used);
        var start = Answer.Date(Keys.PrayerTime, prayerStart);
        spantime_prayer = (float)(now - start).TotalSeconds;
        // 0 or less is put back to a full hour by the tank once a prayer is missing
        prayer_time = 3600f - spantime_prayer;
    }

    public static void Setting_upbring_tuna(JsonNode jsonData)
    {
        var tuna = UpbringingTunaAnswerReader.Of(jsonData);
        int id = tuna.TunaId;
        // the species index picks the tuna's picture, name and growth time: one outside the
        // species table is an unusable answer, not a tuna
        if (id < 0 || id >= SpeciesCount) throw new AnswerException($"\"tunaId\" {id} is not a species");
        vizido_id = id;
        dna_id1 = tuna.DnaId1;
        dna_id2 = tuna.DnaId2;
        vizido_base_weight = tuna.Weight;
        vizido_gain_weight = tuna.WeightGain;
        vizido_base_carnosity = tuna.Carnosity;
        vizido_gain_carnosity = tuna.CarnosityGain;
        vizido_rank = tuna.Rank;
        // the offline progress recounts the facility ticks from the growth start
        facility_time = 60f;
        string set = tuna.SetDateTime;
        string server = tuna.ServerDateTime;
        var began = Answer.Date(Keys.SetDateTime, set);
        var now = Answer.Date(Keys.ServerDateTime, server);
        spantime = (float)(now - began).TotalSeconds;
    }

    /// <summary>The caller has made <see cref="facility_lv"/> four entries long.</summary>
    public static void Setting_get_facility(JsonNode jsonData)
    {
        var levels = FacilityAnswerReader.Of(jsonData);
        // the server counts levels from 1, the player state from 0
        facility_lv[0] = levels.WeightUp - 1;
        facility_lv[1] = levels.CarnosityUp - 1;
        facility_lv[2] = levels.ShippedTime - 1;
        facility_lv[3] = levels.Daimyojin - 1;
    }

    public static void Setting_tuna_list(JsonNode jsonData)
    {
        var list = TunaListAnswerReader.Of(jsonData);
        ResetCollection();
        foreach (var entry in list.Entries)
        {
            int s = entry.TunaId;
            if (s < 0 || s >= SpeciesCount) throw new AnswerException($"\"tunaId\" {s} is not a species");
            vizido_acquired[s] = true;
            weight_record[s] = entry.Weight;
            // the server keeps carnosity in tenths, as the shipment sends it
            carnosity_record[s] = entry.Carnosity * 0.1f;
            shipment_record[s] = entry.Money;
        }
    }
}
