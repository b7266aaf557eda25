/*
 * Holds the quiz as one fixed table and turns it into vocabulary entries for a chosen language. W
 * and Next build the three-language texts while the table is initialised, and IqAnswer's implicit
 * conversions let an answer be written either as a bare string or as a W(...) value. Vocabulary
 * then walks the table and takes its keys from each item's own path members, the same ones
 * AnswerEntry uses for word answers, so the keys and the level entries agree as long as both come
 * from IqItem.
 */
namespace PencilSquad.LevelGen;

/// <summary>
/// The thirty quiz questions of IQ packs 0 to 2 (IQ levels 1 to 30), easier first: sums, number rows, shapes and a
/// few riddles. Every text is written for each language, not translated word for word; numbers are shown as they are.
/// </summary>
public static class IqQuestions
{
    /// <summary>
    /// The order is English, Korean, Vietnamese. All three are plain strings, so the compiler will
    /// not notice two that are swapped.
    /// </summary>
    static Words W(string en, string kr, string vi) => new(en, kr, vi);

    /// <summary>
    /// Puts the same row, unchanged, after each language's wording, so the row must read well in
    /// all three. Next("2, 4, 6, 8, ...") gives "Which number comes next? 2, 4, 6, 8, ..." in
    /// English.
    /// </summary>
    static Words Next(string row) => W($"Which number comes next? {row}", $"다음에 올 숫자는? {row}", $"Số tiếp theo là gì? {row}");

    /// <summary>
    /// The first argument becomes part of the vocabulary paths, so it must be unique; here it runs
    /// from 1 to 30 in list order. The last argument is the zero-based index of the right answer
    /// and must be changed along with the answers when they are reordered. Paths count answers from
    /// one instead: question 7 has index 2, "Both the same", whose path is "/IQ/Q7A3". Questions
    /// have three or four answers, so code that reads them should use the list's count.
    /// </summary>
    public static readonly IReadOnlyList<IqItem> All =
    [
        new(1, W("What is 7 + 5?", "7 + 5는 얼마일까요?", "7 + 5 bằng bao nhiêu?"), ["11", "12", "13", "10"], 1),
        new(2, Next("2, 4, 6, 8, ..."), ["9", "12", "10", "16"], 2),
        new(3, W("How many sides does a triangle have?", "삼각형의 변은 몇 개일까요?", "Hình tam giác có mấy cạnh?"), ["3", "4", "5", "6"], 0),
        new(4, Next("1, 2, 4, 8, ..."), ["10", "12", "14", "16"], 3),
        new(5, W("What is 9 × 3?", "9 × 3은 얼마일까요?", "9 × 3 bằng bao nhiêu?"), ["24", "27", "21", "30"], 1),
        new(6, W("How many legs does a spider have?", "거미의 다리는 몇 개일까요?", "Con nhện có mấy chân?"), ["6", "10", "8", "4"], 2),
        new(7, W("Which is heavier: a kilogram of feathers or a kilogram of stones?",
                "깃털 1킬로그램과 돌 1킬로그램 중 어느 것이 더 무거울까요?",
                "Cái nào nặng hơn: một ký lông vũ hay một ký đá?"),
            [W("Feathers", "깃털", "Lông vũ"), W("Stones", "돌", "Đá"), W("Both the same", "똑같아요", "Nặng bằng nhau")], 2),
        new(8, W("How many months of the year have 28 days?", "1년 중 28일이 있는 달은 몇 개일까요?", "Một năm có mấy tháng có 28 ngày?"),
            ["1", "2", "12", "6"], 2),
        new(9, W("What is half of 50?", "50의 절반은 얼마일까요?", "Một nửa của 50 là bao nhiêu?"), ["20", "25", "30", "15"], 1),
        new(10, Next("1, 1, 2, 3, 5, 8, ..."), ["11", "12", "13", "16"], 2),
        new(11, W("How many minutes are there in one hour?", "1시간은 몇 분일까요?", "Một giờ có bao nhiêu phút?"), ["60", "100", "30", "24"], 0),
        new(12, W("What is 100 - 37?", "100 - 37은 얼마일까요?", "100 - 37 bằng bao nhiêu?"), ["73", "63", "67", "53"], 1),
        new(13, W("A box holds 6 pencils. How many pencils are in 4 boxes?",
                "상자 하나에 연필이 6자루 들어 있어요. 상자 4개에는 연필이 몇 자루일까요?",
                "Mỗi hộp có 6 cây bút chì. 4 hộp có bao nhiêu cây bút chì?"), ["20", "10", "24", "28"], 2),
        new(14, Next("3, 6, 9, 12, ..."), ["14", "15", "16", "18"], 1),
        new(15, W("How many corners does a cube have?", "정육면체의 꼭짓점은 몇 개일까요?", "Hình lập phương có bao nhiêu đỉnh?"), ["6", "12", "4", "8"], 3),
        new(16, W("If today is Monday, what day will it be in three days?", "오늘이 월요일이면 3일 뒤는 무슨 요일일까요?",
                "Nếu hôm nay là thứ Hai, ba ngày nữa là thứ mấy?"),
            [W("Wednesday", "수요일", "Thứ Tư"), W("Thursday", "목요일", "Thứ Năm"), W("Friday", "금요일", "Thứ Sáu"), W("Sunday", "일요일", "Chủ nhật")], 1),
        new(17, Next("81, 27, 9, 3, ..."), ["0", "1", "2", "6"], 1),
        new(18, W("What is 12 ÷ 4?", "12 ÷ 4는 얼마일까요?", "12 : 4 bằng bao nhiêu?"), ["4", "2", "3", "8"], 2),
        new(19, W("Tom is taller than Ann, and Ann is taller than Ben. Who is the shortest?",
                "톰은 앤보다 키가 크고, 앤은 벤보다 키가 커요. 누가 가장 작을까요?",
                "Tom cao hơn Ann, Ann cao hơn Ben. Ai thấp nhất?"),
            [W("Tom", "톰", "Tom"), W("Ann", "앤", "Ann"), W("Ben", "벤", "Ben")], 2),
        new(20, W("How many hours are there in two days?", "이틀은 몇 시간일까요?", "Hai ngày có bao nhiêu giờ?"), ["24", "36", "48", "72"], 2),
        new(21, Next("1, 4, 9, 16, ..."), ["20", "25", "24", "32"], 1),
        new(22, W("A farm has 5 cows and 3 hens. How many legs do they have altogether?",
                "농장에 소 5마리와 암탉 3마리가 있어요. 다리는 모두 몇 개일까요?",
                "Trang trại có 5 con bò và 3 con gà mái. Tất cả có bao nhiêu cái chân?"), ["32", "26", "16", "20"], 1),
        new(23, W("What is 15 + 15 + 15?", "15 + 15 + 15는 얼마일까요?", "15 + 15 + 15 bằng bao nhiêu?"), ["35", "40", "45", "50"], 2),
        new(24, W("How many sides does a hexagon have?", "육각형의 변은 몇 개일까요?", "Hình lục giác có mấy cạnh?"), ["5", "6", "7", "8"], 1),
        new(25, W("Which number is the odd one out? 2, 4, 7, 8", "다른 하나는 어느 숫자일까요? 2, 4, 7, 8", "Số nào khác loại? 2, 4, 7, 8"),
            ["2", "4", "7", "8"], 2),
        new(26, W("In a race you overtake the runner in second place. What place are you in now?",
                "달리기 경주에서 2등을 앞질렀어요. 지금 몇 등일까요?",
                "Trong một cuộc đua, bạn vượt qua người đang về nhì. Bây giờ bạn đứng thứ mấy?"),
            [W("First", "1등", "Thứ nhất"), W("Second", "2등", "Thứ nhì"), W("Third", "3등", "Thứ ba")], 1),
        new(27, W("What is 8 × 8?", "8 × 8은 얼마일까요?", "8 × 8 bằng bao nhiêu?"), ["56", "64", "48", "72"], 1),
        new(28, Next("5, 10, 20, 40, ..."), ["60", "50", "80", "45"], 2),
        new(29, W("At three o'clock, how many degrees apart are the hands of a clock?",
                "3시 정각에 시계의 두 바늘은 몇 도를 이룰까요?",
                "Lúc 3 giờ đúng, hai kim đồng hồ tạo thành góc bao nhiêu độ?"), ["45", "90", "180", "60"], 1),
        new(30, W("Which shape has no corners?", "꼭짓점이 없는 도형은 무엇일까요?", "Hình nào không có góc?"),
            [W("Square", "정사각형", "Hình vuông"), W("Triangle", "삼각형", "Hình tam giác"), W("Circle", "원", "Hình tròn")], 2),
    ];

    /// <summary>Every vocabulary entry the questions need, in <paramref name="language"/>, in question order.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Vocabulary(string language)
    {
        // Runs lazily, afresh for each enumeration, and yields a question's own text before its
        // answers. The present table gives 46 entries for a language: 30 questions and 16 word
        // answers.
        foreach (var q in All)
        {
            yield return new(q.questionPath, q.question.In(language));
            // Number answers have null words and are skipped, since the level file lists them as
            // written. The index still counts them, so a word keeps the path of its place among
            // all the answers. Question 1 yields no answer entries, while question 16 yields
            // "/IQ/Q16A1" to "/IQ/Q16A4".
            for (int i = 0; i < q.answers.Count; i++)
                if (q.answers[i].words is { } w) yield return new(q.AnswerPath(i), w.In(language));
        }
    }
}
