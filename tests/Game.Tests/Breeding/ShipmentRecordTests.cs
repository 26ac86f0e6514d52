/*
 * Checks that recording a shipment marks the species as acquired, adds the value to the capital
 * and raises the weight, carnosity and shipment records independently of each other.
 * RecordShipment reads weight and carnosity from the static Data, so they are set before the call,
 * and the constructor and Dispose reset that data around each case.
 */
namespace TunaLab.Game.Tests.Breeding;

[Collection("Data")]
public sealed class ShipmentRecordTests : IDisposable
{
    private readonly TestWorld _world = new();

    public ShipmentRecordTests()
    {
        Data.Reset();
        Data.SetNewPlayer();
    }

    public void Dispose()
    {
        Data.Reset();
        _world.Dispose();
    }

    [Theory]
    [InlineData(5000L, 20f, 30000L, 5000L, 20f, 30000L)]  // equal values leave every record
    [InlineData(4000L, 25f, 30001L, 5000L, 25f, 30001L)]  // a lighter fish still raises the others
    [InlineData(5001L, 19.9f, 29999L, 5001L, 20f, 30000L)]
    public void Records_rise_only_when_beaten(long weight, float carnosity, long value, long weightRecord, float carnosityRecord, long shipmentRecord)
    {
        const int id = 3;
        Data.weight_record[id] = 5000;
        Data.carnosity_record[id] = 20f;
        Data.shipment_record[id] = 30000;
        Data.capital = 1000;
        Data.vizido_weight = weight;
        Data.vizido_carnosity = carnosity;

        MainController.RecordShipment(id, value);

        Assert.True(Data.vizido_acquired[id]);
        Assert.Equal(weightRecord, Data.weight_record[id]);
        Assert.Equal(carnosityRecord, Data.carnosity_record[id]);
        Assert.Equal(shipmentRecord, Data.shipment_record[id]);
        // The whole value is added even when the shipment record stands: the third case gives 1000
        // + 29999 = 30999.
        Assert.Equal(1000 + value, Data.capital);
    }
}
