using Engine;
using Vesper.Ostrel;
using Vesper.Ostrel.CasualGame;
using Vesper.Ostrel.Microservice;

namespace Ostrel.Tests;

/// <summary>The records' fields are the JSON keys, in declaration order, with the types the services read.</summary>
public class RecordJsonTests
{
    public static TheoryData<string, string> Records => new()
    {
        {
            EngineJson.ToJson(new RspLoginData
            {
                user_id = "u", nick_name = "n", username = "m", pwdinited = "1", oauth_token = "o", oauth_token_expire = "e",
                refresh_token = "r", is_register = true, oauth_token_expire_time = 7200, secure_device = false,
            }),
            """{"user_id":"u","nick_name":"n","username":"m","pwdinited":"1","oauth_token":"o","oauth_token_expire":"e","refresh_token":"r","is_register":true,"oauth_token_expire_time":7200,"secure_device":false}"""
        },
        { EngineJson.ToJson(new ReqListMail { mail_type = 2, is_presented = true }), """{"mail_type":2,"is_presented":true}""" },
        { EngineJson.ToJson(new ReqSingleMail { mail_id = "m-1" }), """{"mail_id":"m-1"}""" },
        {
            EngineJson.ToJson(new RspMailData
            {
                mail_id = "m", user_id = 9007199254740993, mail_title = "Geschenk ✓", mail_body = "b", mail_type = 4294967295,
                attachment = new RspMailAttachment
                {
                    type = 1, name = "a", acquired = false,
                    giftpkg = new RspMailGiftPkg
                    {
                        giftpkg_id = 3,
                        items = [new RseMailItem { give_item_name = "gem", give_item_type = 1, give_item_param1 = 2, give_item_param2 = -3, give_item_count = 50 }],
                    },
                },
                create_time = "c", readed = true, deleted = false, expire_time = "x", is_rreaded = true, is_mall_mail = false,
            }),
            """{"mail_id":"m","user_id":9007199254740993,"mail_title":"Geschenk ✓","mail_body":"b","mail_type":4294967295,"attachment":{"type":1,"name":"a","acquired":false,"giftpkg":{"giftpkg_id":3,"items":[{"give_item_name":"gem","give_item_type":1,"give_item_param1":2,"give_item_param2":-3,"give_item_count":50}]}},"create_time":"c","readed":true,"deleted":false,"expire_time":"x","is_rreaded":true,"is_mall_mail":false}"""
        },
        {
            EngineJson.ToJson(new RspMailAllAttachment
            {
                countMsg = "1", successCount = "1",
                list =
                [
                    new RspMailGetReward
                    {
                        givepkg_id = 5, givepkg_name = "p", value_point = 10,
                        givepkg_items =
                        [
                            new RseMailGetReward
                            {
                                givepkg_item_id = 1L << 40, givepkg_id = 5, give_item_param1 = 1, give_item_param2 = 2, give_item_type = 3,
                                notify_method = 4, give_item_name = "coin", game_id = 6,
                            },
                        ],
                    },
                ],
            }),
            """{"countMsg":"1","successCount":"1","list":[{"givepkg_id":5,"givepkg_name":"p","value_point":10,"givepkg_items":[{"givepkg_item_id":1099511627776,"givepkg_id":5,"give_item_param1":1,"give_item_param2":2,"give_item_type":3,"notify_method":4,"give_item_name":"coin","game_id":6}]}]}"""
        },
        { EngineJson.ToJson(new ArchiveData { user_id = "u", app_id = "a", archive = "{}", update_time = "1700000000" }), """{"user_id":"u","app_id":"a","archive":"{}","update_time":"1700000000"}""" },
        { EngineJson.ToJson(new ReqArchiveBodyData { archive = "save" }), """{"archive":"save"}""" },
        { EngineJson.ToJson(new RspArchiveData { update_time = 1700000000 }), """{"update_time":1700000000}""" },
        { EngineJson.ToJson(new SystemTimeData { timestamp = 1700000000123 }), """{"timestamp":1700000000123}""" },
        {
            EngineJson.ToJson(new RspData<RseMailItem[]> { code = 0, data = [new RseMailItem { give_item_name = "g" }] }),
            """{"code":0,"data":[{"give_item_name":"g","give_item_type":0,"give_item_param1":0,"give_item_param2":0,"give_item_count":0}]}"""
        },
        {
            EngineJson.ToJson(new ReqData<Query, ReqLoginBodyData> { query = new Query { page = 2 }, body = new ReqLoginBodyData { username = "u" } }),
            """{"query":{"page":2},"body":{"username":"u","password":null,"app_version":null,"version":null,"device_name":null}}"""
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_write_their_fields_as_keys_in_declaration_order(string json, string expected)
    {
        Assert.Equal(expected, json);
    }

    [Fact]
    public void Answers_read_into_the_envelopes()
    {
        var time = EngineJson.FromJson<RspMsgData<SystemTimeData>>("""{"code":200,"msg":"ok","data":{"timestamp":1700000000123},"extra":1}""")!;
        var archive = EngineJson.FromJson<RspData<RspArchiveData>>("""{"code":0,"data":{"update_time":1700000001}}""")!;

        Assert.Equal((200u, "ok", 1700000000123L), (time.code, time.msg, time.data!.timestamp));
        Assert.Equal(1700000001, archive.data!.update_time);
    }

    private sealed class Query : IQueryData
    {
        public int page;
    }
}
